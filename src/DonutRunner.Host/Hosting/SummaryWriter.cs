using System.Text;
using System.Text.Json;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// Writes the run summary: one JSON object with the display frame count, the tick count, the scaled time, the time scale
/// and, once any was dropped, the physics time dropped at the step cap (seconds), followed by the sections the game adds
/// (see <see cref="ISummarySection"/>).
/// </summary>
public static class SummaryWriter
{
    /// <summary>The summary as JSON text.</summary>
    public static string Build(Scene scene, IEnumerable<ISummarySection> sections)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", scene.Clock.DisplayFrameCount);
            json.WriteNumber("ticks", scene.Clock.TickCount);
            json.WriteNumber("time", Math.Round(scene.Clock.Time, 6));
            json.WriteNumber("timeScale", scene.Clock.TimeScale);
            if (scene.Clock.DroppedPhysicsTime > 0)
            {
                // Only once the game fell behind, so that the summary of a run that kept up stays as it always was.
                json.WriteNumber("physicsTimeDropped", Math.Round(scene.Clock.DroppedPhysicsTime, 6));
            }

            foreach (var section in sections)
            {
                section.Write(json, scene);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the summary to <paramref name="path"/> whole (temporary file, flushed, then renamed over it), so a kill
    /// or a full disk leaves the old file or the new one and no temporary file. Throws <see cref="IOException"/> when
    /// it could not be written.
    /// </summary>
    public static void WriteFile(string path, Scene scene, IEnumerable<ISummarySection> sections)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(Build(scene, sections) + "\n");
        if (AtomicFile.Write(path, bytes, out _) is { } problem)
        {
            throw new IOException(problem);
        }
    }
}
