namespace DonutRunner.Content.Editor;

/// <summary>One message of the level checker, without the file name it starts with, and the items it names.</summary>
/// <param name="Text">The message, as the checker words it after the file name ("item 3 (knife): field 'z' is ...").</param>
/// <param name="ItemIds">The <see cref="EditorItem.Id"/>s of the items the message names, first the one it is about.</param>
public sealed record CheckMessage(string Text, IReadOnlyList<int> ItemIds);
