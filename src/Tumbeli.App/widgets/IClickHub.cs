namespace Tumbeli.App.Widgets;

/// <summary>What the shared widgets need of a screen's hub: its two click sounds and its click blocker.</summary>
public interface IClickHub
{
    /// <summary>Plays the first click sound.</summary>
    void PlayClick();

    /// <summary>Plays the second click sound.</summary>
    void PlayClick2();

    /// <summary>Raises the full-screen click blocker.</summary>
    void EnableClickBlock();

    /// <summary>Lowers the full-screen click blocker.</summary>
    void DisableClickBlock();
}
