namespace DonutRunner.Platform.Routines;

/// <summary>The wait behind <see cref="Wait.EndOfFrame"/>.</summary>
internal sealed class EndOfFrameWait : Wait { }
