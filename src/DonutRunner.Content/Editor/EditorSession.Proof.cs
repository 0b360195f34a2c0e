namespace DonutRunner.Content.Editor;

/// <summary>
/// PROVE: the level as it stands is played by the autopilot in a game of its own in the background (the host's
/// <see cref="ILevelProver"/>), and its lines show in the panel's head while it runs and when it is done.
/// </summary>
internal sealed partial class EditorSession
{
    private ILevelProof? _proof;
    private IReadOnlyList<string> _proofLines = [];

    /// <summary>True while a proof runs.</summary>
    public bool IsProving => _proof is { IsDone: false };

    /// <summary>The proof's lines as last shown.</summary>
    public IReadOnlyList<string> ProofLines => _proofLines;

    public void Prove()
    {
        if (IsProving)
        {
            Edited("a proof is already running");
            return;
        }

        if (Document.Kind == LevelFileKind.Tile)
        {
            Edited("a tile is played inside the generated levels: PROVE and PLAY take level files");
            return;
        }

        if (!Document.Check.Passed)
        {
            Edited("PROVE needs a level the checker passes: " + Document.Check.Messages[0].Text);
            return;
        }

        if (_scene.Service<ILevelProver>() is not { } prover)
        {
            Edited("PROVE is not available in this game");
            return;
        }

        _proof = prover.Prove(Document.Compose(), Document.Length, Document.Speed);
        _proofLines = _proof.Lines;
        Edited("proving: the autopilot plays the level in the background");
    }

    private void WatchProof()
    {
        if (_proof is null)
        {
            return;
        }

        var lines = _proof.Lines;
        if (!ReferenceEquals(lines, _proofLines))
        {
            _proofLines = lines;
            Changed();
        }

        if (_proof.IsDone)
        {
            _proof = null;
            _status = "proof done";
            Changed();
        }
    }
}
