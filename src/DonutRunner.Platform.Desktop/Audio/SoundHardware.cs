namespace DonutRunner.Platform.Desktop.Audio;

/// <summary>
/// Tells whether opening a sound device is worth trying. On Linux a machine with no sound card and no sound server
/// is known before the audio library is started; starting it there only probes every backend in turn (slowly, with
/// a page of driver noise) to find nothing. Elsewhere the answer is always yes.
/// </summary>
internal static class SoundHardware
{
    /// <summary>False only when this is Linux and neither a sound card nor a sound server socket exists.</summary>
    public static bool MayBePresent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
