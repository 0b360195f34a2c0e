namespace DonutRunner.Content.Sounds;

/// <summary>
/// How one music loop goes: its name (the clip's name, as the run summary lists it), tempo in beats a minute, key
/// (the tonic in hertz), the four chords of its progression (degrees of the major scale, 0 = the tonic), how busy its
/// tune is (0..1), whether drums and a shaker play, and the seed of its tune.
/// </summary>
internal sealed record MusicStyle(string Name, float Bpm, float TonicHz, int[] Chords, float TuneDensity, bool Drums, bool Shaker, int Seed);
