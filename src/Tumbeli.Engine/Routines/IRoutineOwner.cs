namespace Tumbeli.Engine.Routines;

/// <summary>What started a routine (a component): told when the routine ends by itself.</summary>
internal interface IRoutineOwner
{
    /// <summary>Called once the routine has run to its end or failed.</summary>
    void RoutineEnded(Routine routine);
}
