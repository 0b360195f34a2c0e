using System.Text.Json;
using DonutRunner.Game.Invariants;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Summary;

/// <summary>
/// The summary's "invariants" object of a run with --check-invariants: <c>"ticks"</c>, the ticks checked, and
/// <c>"broken"</c>, the first broken rules in order, each <c>{"tick", "rule", "detail"}</c>.
/// </summary>
public sealed class InvariantsSummarySection : ISummarySection
{
    private readonly InvariantReport _report;

    /// <summary>Reports what <paramref name="report"/> holds.</summary>
    public InvariantsSummarySection(InvariantReport report) => _report = report ?? throw new ArgumentNullException(nameof(report));

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartObject("invariants");
        json.WriteNumber("ticks", _report.Ticks);
        json.WriteStartArray("broken");
        foreach (var broken in _report.Broken)
        {
            json.WriteStartObject();
            json.WriteNumber("tick", broken.Tick);
            json.WriteString("rule", broken.Rule);
            json.WriteString("detail", broken.Detail);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }
}
