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

    /// <summary>
    /// Makes the template's contents now, ahead of play, when that needs nothing of the running game (so the first
    /// frame does not have to); a template that is made from the running game's state does nothing here and is made
    /// by <see cref="PrepareToPlay"/>. Runs during the scene's load.
    /// </summary>
    void BuildAhead();

    /// <summary>
    /// Lets go of the template's contents once its level has been left for another, so that a long session holds
    /// only the level being played; the next <see cref="PrepareToPlay"/> makes them again, the same as before. Runs
    /// inside the game manager's level set-up, after the level that replaces it has been made.
    /// </summary>
    void Release();
}
