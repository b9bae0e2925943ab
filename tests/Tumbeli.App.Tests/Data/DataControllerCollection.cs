namespace Tumbeli.App.Tests.Data;

/// <summary>Tests that make data controllers run alone: its single instance is shared by the whole process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataControllerCollection
{
    public const string Name = "DataController";
}
