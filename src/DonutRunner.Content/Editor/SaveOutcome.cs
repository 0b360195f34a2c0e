namespace DonutRunner.Content.Editor;

/// <summary>How a save went.</summary>
public enum SaveResult
{
    /// <summary>The file now holds the level.</summary>
    Saved,

    /// <summary>
    /// Nothing was written: the level fails the checker and the file holds one that passes. Saving again with the
    /// overwrite asked for writes it.
    /// </summary>
    Refused,

    /// <summary>Nothing was written: the file could not be written (the message says why); the old file is as it was.</summary>
    Failed,
}

/// <summary>The result of a save and the line the editor shows for it.</summary>
public sealed record SaveOutcome(SaveResult Result, string Message);
