namespace DonutRunner.Platform.Core;

/// <summary>
/// Marks a component field that holds engine state (a native handle, a cache). Copying the object leaves the
/// field as the field-by-field copy made it; the component resets it in its copy hook.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
