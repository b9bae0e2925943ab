using System.Runtime.CompilerServices;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>
/// Closes its panel on Escape (or a game pad's back button) when it is the topmost open panel, as the word
/// game's pause does: one press closes one panel.
/// </summary>
public class EscapeCloses : Component
{
    // The frame whose press was used, per world, so a panel opened below the one just closed stays open.
    private static readonly ConditionalWeakTable<World, StrongBox<long>> Used = [];

    /// <summary>Whether the panel is open now; by default while its object is active.</summary>
    public Func<bool> isOpen = () => true;

    /// <summary>What closing the panel does.</summary>
    public Action? close;

    /// <summary>Sets what tells the panel open and what closes it.</summary>
    public EscapeCloses Set(Func<bool> open, Action closeAction)
    {
        isOpen = open;
        close = closeAction;
        return this;
    }

    protected override void Update()
    {
        if (close == null || !World.Input.GetButtonDown("Cancel") || !isOpen())
            return;
        var used = Used.GetOrCreateValue(World);
        if (used.Value == World.FrameCount || Topmost() != this)
            return;
        used.Value = World.FrameCount;
        close();
    }

    // Later in the hierarchy is drawn above.
    private EscapeCloses? Topmost() =>
        World.AllLiveObjects()
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<EscapeCloses>())
            .LastOrDefault(e => e is { Enabled: true, close: not null } && e.isOpen());
}
