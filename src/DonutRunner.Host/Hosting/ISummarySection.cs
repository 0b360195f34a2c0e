using System.Text.Json;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Hosting;

/// <summary>One part of the run summary, written as properties of the summary's top-level object.</summary>
public interface ISummarySection
{
    /// <summary>Writes this section's properties (for example a "gameManager" object).</summary>
    void Write(Utf8JsonWriter json, Scene scene);
}
