/*
 * Checks how the world stores services by the type they are registered under. The tests read the
 * ones a new world already has, ask for a missing one, and replace and shut down their own. Small
 * private classes stand in as services, and the disposable ones write their names to a shared list
 * that shows the order of disposal.
 */
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Web;

namespace Tumbeli.Engine.Tests.Core;

/// <summary>The world's one service per type: what the factory puts in, replacing, a missing one, and the end.</summary>
public sealed class WorldServiceTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void TheFactoryPutsEveryServiceInAndTheWorldShowsThem()
    {
        var w = _t.World;
        Assert.Same(w.Service<AudioSystem>(), w.Audio);
        Assert.Same(w.Service<ResourceStore>(), w.Resources);
        Assert.Same(w.Service<SceneManager>(), w.Scenes);
        Assert.Same(w.Service<EventSystem>(), w.Events);
        Assert.Same(w.Service<WebRequests>(), w.Web);
        // The event system is also found under the overlay interface, as the same instance.
        Assert.Same(w.Events, w.FindService<ISceneOverlay>());
        // Headless text is estimated until a window's fonts replace the measure.
        Assert.Same(EstimatedTextMeasure.Instance, w.TextMeasure);
        var fonts = new FixedMeasure();
        w.TextMeasure = fonts;
        Assert.Same(fonts, w.TextMeasure);
    }

    [Fact]
    public void AMissingServiceIsNamed()
    {
        // FindService answers null for a missing type, while Service throws and names it.
        Assert.Null(_t.World.FindService<Owned>());
        var e = Assert.Throws<InvalidOperationException>(() => _t.World.Service<Owned>());
        Assert.Contains(nameof(Owned), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ShutdownDisposesEachServiceOnceLastInFirstOutAndNotOneThatWasReplaced()
    {
        var order = new List<string>();
        var replaced = new Owned("replaced", order);
        var first = new Owned("first", order);
        var second = new Owned("second", order);
        _t.World.SetService(replaced);
        _t.World.SetService(first);
        // The same object now stands under two types, yet its name may appear only once in the
        // list.
        _t.World.SetService<IDisposable>(first);
        _t.World.SetService(new Other(second));
        _t.World.Shutdown();
        // "replaced" lost its place to "first" under the same type, so it is not disposed. The
        // wrapper around "second" was added last and goes first.
        Assert.Equal(["second", "first"], order);
    }

    private sealed class Owned(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }

    private sealed class Other(Owned inner) : IDisposable
    {
        public void Dispose() => inner.Dispose();
    }

    private sealed class FixedMeasure : ITextMeasure
    {
        public float Width(string text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize, bool bold) => fontSize;
    }
}
