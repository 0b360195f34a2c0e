namespace DonutRunner.Platform.Routines;

/// <summary>The wait behind <see cref="Wait.NextPhysicsStep"/>.</summary>
internal sealed class PhysicsStepWait : Wait { }
