namespace Tumbeli.Engine.Tests.Hosting;

/// <summary>Tests that replace the process's console output run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCaptureCollection
{
    public const string Name = "Runs that capture the console";
}
