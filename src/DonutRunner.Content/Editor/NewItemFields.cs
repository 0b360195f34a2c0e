namespace DonutRunner.Content.Editor;

/// <summary>The fields a newly placed item of each kind starts with, after its kind, x and z.</summary>
internal static class NewItemFields
{
    /// <summary>The starting fields of <paramref name="kind"/>: enough for the item to read and to be seen.</summary>
    public static IEnumerable<(string Name, string Raw)> Of(string kind) => kind switch
    {
        "coin" => [("count", "5")],
        "scraper" => [("tubeLevel", "0"), ("cream", "true"), ("length", "10")],
        "oil" => [("width", "6"), ("length", "8")],
        "trap" => [("reach", "10")],
        _ => [],
    };
}
