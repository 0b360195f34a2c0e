namespace DonutRunner.Platform.Routines;

/// <summary>The wait behind <see cref="Wait.NextFrame"/>.</summary>
internal sealed class NextFrameWait : Wait { }
