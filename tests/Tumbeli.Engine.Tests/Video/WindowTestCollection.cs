namespace Tumbeli.Engine.Tests.Video;

/// <summary>Window tests run one at a time: MonoGame keeps one game per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}
