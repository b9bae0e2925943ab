namespace Tumbeli.Engine.Routines;

/// <summary>The point of the frame at which a waiting routine is resumed.</summary>
internal enum WaitPhase
{
    Frame,
    PhysicsStep,
    EndOfFrame,
}
