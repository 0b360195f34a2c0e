namespace DonutRunner.Reliability.Campaigns.CommandLine;

/// <summary>What a command line must lead to.</summary>
public enum ArgumentExpectation
{
    /// <summary>Exit 2 with a message naming the argument; nothing saved.</summary>
    Rejected,

    /// <summary>Exit 0, doing what the arguments say.</summary>
    Works,

    /// <summary>Either of the two, whichever the game chooses, each checked as above.</summary>
    Either,
}
