namespace Game.Shell.Sound;

/// <summary>The voices the game's sounds are made of.</summary>
public enum Wave
{
    Sine,

    /// <summary>Soft and hollow, for plucked melody notes.</summary>
    Triangle,

    /// <summary>A few odd harmonics: brighter, for effects that must be heard.</summary>
    Square,
}

/// <summary>
/// A mono track that notes are added to, one after another. A looping track wraps what rings
/// past its end back onto its start, so the loop has no seam.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private readonly bool _loop;

    public Synth(double seconds, bool loop = false)
    {
        _samples = new float[(int)Math.Round(seconds * SampleRate)];
        _loop = loop;
    }

    /// <summary>The frequency in hertz of a MIDI note number (69 is the A above middle C).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// A note from <paramref name="start"/> for <paramref name="seconds"/>, rising over
    /// <paramref name="attack"/> and dying away over <paramref name="release"/> after it. With
    /// <paramref name="decay"/> it fades from the start like a plucked string, by that many
    /// nepers a second.
    /// </summary>
    public void Note(double start, double seconds, double hz, float amp, Wave wave,
        double attack = 0.005, double release = 0.05, double decay = 0, double detune = 0)
    {
        int first = (int)(start * SampleRate);
        int count = (int)((seconds + release) * SampleRate);
        double step = 2 * Math.PI * hz * (1 + detune) / SampleRate;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double env = t < attack ? t / attack : 1;
            if (t > seconds)
                env *= Math.Max(0, 1 - (t - seconds) / release);
            if (decay > 0)
                env *= Math.Exp(-decay * t);
            Add(first + i, (float)(amp * env * Shape(wave, step * i)));
        }
    }

    /// <summary>A short burst of noise, for the tick of a button.</summary>
    public void Noise(double start, double seconds, float amp, double decay, uint seed = 1)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        uint x = seed;
        float last = 0;
        for (int i = 0; i < count; i++)
        {
            // A small linear congruential generator: the same noise every time the game starts.
            x = x * 1664525 + 1013904223;
            float white = (x >> 8) / (float)(1 << 24) * 2 - 1;
            // Smoothed a little, so the tick is soft rather than hissing.
            last = last * 0.6f + white * 0.4f;
            Add(first + i, (float)(amp * last * Math.Exp(-decay * i / SampleRate)));
        }
    }

    /// <summary>The finished samples, scaled so the loudest is <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        float max = 0;
        foreach (var s in _samples)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
            for (int i = 0; i < _samples.Length; i++)
                _samples[i] *= peak / max;
        return _samples;
    }

    private void Add(int index, float value)
    {
        if (_loop)
            index %= _samples.Length;
        else if (index >= _samples.Length)
            return;
        _samples[index] += value;
    }

    private static double Shape(Wave wave, double phase) => wave switch
    {
        Wave.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
        Wave.Square => Math.Sin(phase) + Math.Sin(3 * phase) / 3 + Math.Sin(5 * phase) / 5,
        _ => Math.Sin(phase),
    };
}
