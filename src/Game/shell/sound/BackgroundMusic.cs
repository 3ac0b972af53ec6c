namespace Game.Shell.Sound;

/// <summary>
/// The background music: eight calm bars in A minor (Am, F, C, G, two bars each) with a soft
/// pad, a bass and a plucked pentatonic melody, made to loop without end.
/// </summary>
internal static class BackgroundMusic
{
    private const double Bpm = 84;
    private const double Beat = 60 / Bpm;
    private const double Bar = 4 * Beat;
    private const double Eighth = Beat / 2;

    /// <summary>Each chord's tones for the pad and its root for the bass, one chord every two bars.</summary>
    private static readonly (int[] Pad, int Bass)[] Chords =
    {
        (new[] { 57, 60, 64 }, 45), // A minor
        (new[] { 53, 57, 60 }, 41), // F major
        (new[] { 55, 60, 64 }, 48), // C major
        (new[] { 55, 59, 62 }, 43), // G major
    };

    /// <summary>The melody in eighth notes, one row a bar; 0 holds the note before.</summary>
    private static readonly int[][] Melody =
    {
        new[] { 69, 0, 72, 0, 76, 0, 74, 72 },
        new[] { 69, 0, 0, 0, 67, 0, 69, 0 },
        new[] { 72, 0, 74, 0, 76, 0, 79, 76 },
        new[] { 74, 0, 0, 0, 72, 0, 0, 0 },
        new[] { 76, 0, 79, 0, 81, 0, 79, 76 },
        new[] { 74, 0, 76, 0, 72, 0, 0, 0 },
        new[] { 74, 0, 72, 0, 69, 0, 67, 0 },
        new[] { 67, 0, 0, 0, 71, 0, 0, 0 },
    };

    public static double Seconds => Melody.Length * Bar;

    public static float[] Make()
    {
        var s = new Synth(Seconds, loop: true);
        for (int c = 0; c < Chords.Length; c++)
        {
            double start = c * 2 * Bar;
            var (pad, bass) = Chords[c];
            foreach (var note in pad)
            {
                // Two voices a little apart in pitch make the pad breathe.
                s.Note(start, 2 * Bar, Synth.Hz(note), 0.07f, Wave.Sine, attack: 0.6, release: 0.8, detune: -0.002);
                s.Note(start, 2 * Bar, Synth.Hz(note), 0.07f, Wave.Sine, attack: 0.6, release: 0.8, detune: 0.002);
            }
            for (int b = 0; b < 2; b++)
                foreach (int beat in new[] { 0, 2 })
                    s.Note(start + b * Bar + beat * Beat, 1.6 * Beat, Synth.Hz(bass), 0.22f, Wave.Sine, attack: 0.01, release: 0.25, decay: 1.2);
        }
        for (int bar = 0; bar < Melody.Length; bar++)
        {
            var row = Melody[bar];
            for (int i = 0; i < row.Length; i++)
            {
                if (row[i] == 0)
                    continue;
                int held = 1;
                while (i + held < row.Length && row[i + held] == 0)
                    held++;
                s.Note(bar * Bar + i * Eighth, held * Eighth * 0.9, Synth.Hz(row[i]), 0.16f, Wave.Triangle, attack: 0.008, release: 0.3, decay: 1.8);
            }
        }
        return s.Finish(0.8f);
    }
}
