using System.Text.Json;
using DonutRunner.Game.Donut;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>
/// The "donut" object of the run summary: the donut's world position, size and baking levels, topping, base
/// speed and run flags. Left out when the level has no live donut.
/// </summary>
public sealed class DonutSummarySection : ISummarySection
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        var donut = DonutScript.init.OfScene(scene);
        if (donut == null || donut.SceneObject.IsDestroyed)
        {
            return;
        }

        var position = donut.Transform.Position;
        json.WriteStartObject("donut");
        json.WriteStartArray("position");
        json.WriteNumberValue(Math.Round(position.X, 4));
        json.WriteNumberValue(Math.Round(position.Y, 4));
        json.WriteNumberValue(Math.Round(position.Z, 4));
        json.WriteEndArray();
        json.WriteNumber("DonutLevel", donut.DonutLevel);
        json.WriteNumber("BakingLevel", donut.BakingLevel);
        json.WriteBoolean("HasTopCream", donut.HasTopCream);
        json.WriteNumber("Speed", Math.Round(donut.Speed, 4));
        json.WriteBoolean("StartPlaying", donut.StartPlaying);
        json.WriteBoolean("isDown", donut.isDown);
        json.WriteBoolean("isDead", donut.isDead);
        json.WriteBoolean("isFinal", donut.isFinal);
        json.WriteBoolean("endRunning", donut.endRunning);
        json.WriteEndObject();
    }
}
