namespace DonutRunner.Reliability.Campaigns.Levels;

/// <summary>What the one-line rejection of a mutated level file must name besides the file.</summary>
public enum MessageScope
{
    /// <summary>The mutation touched an item: the line names an item and a field.</summary>
    Item,

    /// <summary>The mutation touched a field of the level itself: the line names a field.</summary>
    Field,

    /// <summary>The mutation broke the file's text (or its size): the line names the file, and where it can the line and column.</summary>
    Text,
}
