namespace Tumbeli.Engine.Tests.Video;

/// <summary>Tests that need the process to themselves run one at a time: MonoGame keeps one game per process, libvlc one instance.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}
