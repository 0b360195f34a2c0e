namespace DonutRunner.Content.Editor;

/// <summary>
/// How a file writes its items, so that a changed or new item looks like its neighbours: <c>{ "kind": "coin" }</c>
/// (<see cref="Spaced"/>) or <c>{"kind": "coin"}</c>, and the indent of an item's line.
/// </summary>
internal sealed record ItemStyle(bool Spaced, string Indent = "    ");
