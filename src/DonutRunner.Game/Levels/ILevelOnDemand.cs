namespace DonutRunner.Game.Levels;

/// <summary>
/// A level template that is made only when it is played: the game manager asks it to get ready each time it is
/// chosen, right before the template is copied into the scene.
/// </summary>
public interface ILevelOnDemand
{
    /// <summary>Makes the template's contents if they are not made yet; runs inside the game manager's level set-up.</summary>
    /// <param name="LevelIndex">The level counter being set.</param>
    void PrepareToPlay(int LevelIndex);
}
