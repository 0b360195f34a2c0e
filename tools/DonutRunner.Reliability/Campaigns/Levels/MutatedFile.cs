namespace DonutRunner.Reliability.Campaigns.Levels;

/// <summary>A level file after one mutation: its new bytes, what was done (for the report) and what a rejection must name.</summary>
public sealed record MutatedFile(byte[] Bytes, string Description, MessageScope Scope);
