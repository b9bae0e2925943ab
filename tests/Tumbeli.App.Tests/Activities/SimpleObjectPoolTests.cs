/*
 * Tests how SimpleObjectPool lends out and takes back copies of a template in a headless world.
 * The constructor builds one scene with the pool and its template, and the tests then call
 * GetObject and ReturnObject on the shared _pool field. xUnit creates a new class instance for
 * each test, so no test sees objects pooled by another.
 */
using Tumbeli.App.Activities;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Tests.Activities;

public sealed class SimpleObjectPoolTests : IDisposable
{
    private readonly AppTestWorld _app = new();
    /// <summary>
    /// Set inside the scene callback, which has run by the time Start returns.
    /// </summary>
    private SimpleObjectPool _pool = null!;

    public SimpleObjectPoolTests() =>
        _app.Start(w =>
        {
            _pool = w.CreateObject("pool").AddComponent<SimpleObjectPool>();
            var template = w.CreateObject("dot");
            // The template is switched off, so the ActiveSelf check on a fresh copy shows that
            // GetObject turns it on.
            template.SetActive(false);
            _pool.template = template;
        });

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_pool_hands_back_a_returned_instance_shown_and_detached()
    {
        var first = _pool.GetObject()!;
        Assert.Same(_pool, first.GetComponent<PooledObject>()!.pool);
        Assert.True(first.ActiveSelf);

        _pool.ReturnObject(first);
        _app.Frames();
        Assert.Same(_pool.Object, first.Parent);
        Assert.False(first.ActiveSelf);

        var again = _pool.GetObject();
        Assert.Same(first, again);
        Assert.Null(first.Parent);
        Assert.True(first.ActiveInHierarchy);
        Assert.NotSame(first, _pool.GetObject());
    }

    [Fact]
    public void An_instance_returned_twice_is_handed_out_once()
    {
        var dot = _pool.GetObject()!;
        _pool.ReturnObject(dot);
        _pool.ReturnObject(dot);

        Assert.Same(dot, _pool.GetObject());
        // If the second return had queued dot again, this call would give one object to two
        // borrowers.
        Assert.NotSame(dot, _pool.GetObject());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_foreign_object_returned_logs_its_warning_and_is_destroyed(bool fromAnotherPool)
    {
        SceneObject stranger;
        if (fromAnotherPool)
        {
            var other = _app.World.CreateObject("otherPool").AddComponent<SimpleObjectPool>();
            other.template = _app.World.CreateObject("star");
            stranger = other.GetObject()!;
            // Both cases use one name so that a single log check covers them.
            stranger.Name = "stranger";
        }
        else
        {
            stranger = _app.World.CreateObject("stranger");
        }

        _pool.ReturnObject(stranger);
        _app.Frames();

        Assert.True(_app.World.Log.HasLineContaining("stranger was returned to a pool it wasn't spawned from! Destroying."));
        Assert.True(stranger.IsDestroyed);
        Assert.NotSame(stranger, _pool.GetObject());
    }

    [Fact]
    public void A_pooled_instance_destroyed_while_it_waits_is_not_handed_out()
    {
        var dot = _pool.GetObject()!;
        _pool.ReturnObject(dot);
        _app.World.Destroy(dot);
        _app.Frames();

        // The pool was still holding dot when it was destroyed, so GetObject has to pass over it
        // and supply a live object.
        var next = _pool.GetObject();
        Assert.NotNull(next);
        Assert.NotSame(dot, next);
        Assert.False(next.IsDestroyed);
    }
}
