namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>A fact that mounts a small tmpfs to fill a real disk; skipped, saying why, where the tests do not run as root.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!SmallDisk.CanMount)
        {
            Skip = "filling a real disk mounts a small tmpfs, which needs root and mount(8)";
        }
    }
}
