namespace DonutRunner.Platform.Persistence;

/// <summary>
/// The user's home folder as the game's folders are found from it: <c>$HOME</c> when it is an absolute path (whether
/// or not it exists yet), else the system's account entry. Never a relative path, so no folder of the game lands in
/// the folder the game was started from.
/// </summary>
public static class UserHome
{
    /// <summary>The home folder, or null when there is none to be found (no <c>HOME</c> and no account entry).</summary>
    public static string? Find()
    {
        if (Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home && Path.IsPathRooted(home))
        {
            return home;
        }

        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return profile.Length > 0 && Path.IsPathRooted(profile) ? profile : null;
    }
}
