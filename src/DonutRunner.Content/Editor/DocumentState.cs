using System.Collections.Immutable;

namespace DonutRunner.Content.Editor;

/// <summary>
/// One state of an edited level, as undo and redo keep it: the top-level fields changed since the file was opened
/// (name and JSON text) and the items in file order.
/// </summary>
internal sealed record DocumentState(ImmutableDictionary<string, string> FieldEdits, ImmutableList<EditorItem> Items);
