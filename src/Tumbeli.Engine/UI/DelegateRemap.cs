namespace Tumbeli.Engine.UI;

/// <summary>Points a handler at the copy of the component it belongs to, when its object tree is copied.</summary>
internal static class DelegateRemap
{
    public static T Remap<T>(T handler, Func<object, object> remap) where T : Delegate
    {
        if (handler.Target is not { } target)
            return handler;
        var mapped = remap(target);
        return ReferenceEquals(mapped, target) ? handler : (T)Delegate.CreateDelegate(typeof(T), mapped, handler.Method);
    }
}
