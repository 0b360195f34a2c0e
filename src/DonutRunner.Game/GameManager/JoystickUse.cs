namespace DonutRunner.Game;

/// <summary>The control scheme; decides which of the joystick and the three tutorials are shown.</summary>
public enum JoystickUse
{
    UseJoystick = 0,
    Text = 1,
    Swipe = 2,
    none = 3,
}
