/*
 * Checks how a tree of scene objects is ordered, searched, copied and re-parented. A test builds
 * its tree inside the callback given to the test world's Start, keeps the objects in locals
 * declared before it, and asserts once Start has returned. The two nested components are there to
 * be looked up or copied: Holder carries several kinds of reference, Cached a list that its own
 * copy hook empties.
 */
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Tests.Core;

public sealed class SceneObjectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so no test sees objects that another
    /// one created.
    /// </summary>
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Peer;
        public List<SceneObject> Items = [];
        public SceneObject? Outside;
        /// <summary>
        /// Bound to Hit of the same component in the copy test, so that Hits shows which instance a
        /// copied delegate calls.
        /// </summary>
        public Action? Handler;
        public int Hits;

        public void Hit() => Hits++;
    }

    [Fact]
    public void Sibling_order_and_finding_by_name_path_and_tag()
    {
        SceneObject root = null!, a = null!, b = null!, c = null!;
        _t.Start(w =>
        {
            root = w.CreateObject("Root");
            a = w.CreateObject("A", root);
            b = w.CreateObject("B", root);
            c = w.CreateObject("C", b);
            c.Tag = "Controller";
        });
        Assert.Equal(1, b.SiblingIndex);
        b.SetAsFirstSibling();
        Assert.Equal([b, a], root.Children);
        a.SiblingIndex = 0;
        Assert.Equal([a, b], root.Children);

        // The full path, the path without its root and the bare name all lead to the same object.
        Assert.Same(c, _t.World.Find("Root/B/C"));
        Assert.Same(c, _t.World.Find("B/C"));
        Assert.Same(c, _t.World.Find("C"));
        Assert.Same(c, _t.World.FindWithTag("Controller"));
        // Only B is switched off, yet C below it drops out of the searches by name, tag and full
        // path.
        b.SetActive(false);
        Assert.Null(_t.World.Find("C"));
        Assert.Null(_t.World.FindWithTag("Controller"));
        Assert.Null(_t.World.Find("Root/B/C"));
    }

    [Fact]
    public void Components_are_found_on_self_parents_and_children_with_or_without_inactive()
    {
        SceneObject root = null!, hidden = null!;
        Holder onHidden = null!;
        _t.Start(w =>
        {
            root = w.CreateObject("Root");
            hidden = w.CreateObject("Hidden", root);
            onHidden = hidden.AddComponent<Holder>();
            hidden.SetActive(false);
        });
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(onHidden, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Holder>(includeInactive: true));
        Assert.Same(onHidden, hidden.GetComponentInParent<Holder>(includeInactive: true));
        Assert.Null(hidden.GetComponentInParent<Holder>());
    }

    [Fact]
    public void Copies_point_inside_references_at_the_copies_and_keep_outside_ones()
    {
        SceneObject prefab = null!, outside = null!;
        Holder holder = null!;
        _t.Start(w =>
        {
            outside = w.CreateObject("Outside");
            prefab = w.CreateObject("Card");
            var face = w.CreateObject("Face", prefab);
            holder = prefab.AddComponent<Holder>();
            var peer = face.AddComponent<Holder>();
            holder.Target = face;
            holder.Peer = peer;
            // One element lies inside the copied tree and one outside it, so the list has to be
            // redirected element by element.
            holder.Items = [face, outside];
            holder.Outside = outside;
            holder.Handler = holder.Hit;
        });
        var copy = _t.World.Instantiate(prefab);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal("Card(Clone)", copy.Name);
        Assert.NotSame(holder, copied);
        Assert.Same(copy.FindChild("Face"), copied.Target);
        Assert.Same(copy.FindChild("Face")!.GetComponent<Holder>(), copied.Peer);
        Assert.Equal([copy.FindChild("Face")!, outside], copied.Items);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Same(outside, copied.Outside);
        // A delegate still bound to the original would raise holder.Hits and leave copied.Hits at
        // 0.
        copied.Handler!();
        Assert.Equal(1, copied.Hits);
        Assert.Equal(0, holder.Hits);
        Assert.True(copy.ActiveInHierarchy);
    }

    private sealed class Cached : Component
    {
        public List<int> Cache = [1, 2, 3];

        /// <summary>
        /// Must run after the fields are filled, or the copied 1, 2, 3 would undo the clearing. The
        /// copy also needs a list of its own, or this would empty the original's.
        /// </summary>
        protected override void OnCopied() => Cache.Clear();
    }

    [Fact]
    public void A_copy_resets_its_caches_after_its_fields_are_copied()
    {
        Cached original = null!;
        _t.Start(w => original = w.CreateObject("Thing").AddComponent<Cached>());
        var copy = _t.World.Instantiate(original.Object).GetComponent<Cached>()!;
        Assert.Empty(copy.Cache);
        Assert.Equal([1, 2, 3], original.Cache);
    }

    [Fact]
    public void Parenting_an_object_under_itself_is_refused()
    {
        SceneObject a = null!, b = null!;
        _t.Start(w =>
        {
            a = w.CreateObject("A");
            b = w.CreateObject("B", a);
        });
        // B is already a child of A, so this call would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
