namespace Tumbeli.Engine.Tests.Audio;

/// <summary>A fact that is skipped when a program it runs is not installed.</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(string program)
    {
        if (!AudioFixtures.HasProgram(program))
            Skip = $"{program} is not installed";
    }
}
