namespace Tumbeli.Engine.Core;

/// <summary>A field value that holds references into an object tree and can make itself over for a copy of that tree.</summary>
public interface IRemappable
{
    /// <summary>Returns the value for the copy; remap turns an original object or component into its copy (or returns it unchanged).</summary>
    object RemapForCopy(Func<object, object> remap);
}
