namespace DonutRunner.Platform.Core;

/// <summary>The repeating hooks a component type overrides; the frame loop only visits those.</summary>
[Flags]
internal enum HookKind
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
}
