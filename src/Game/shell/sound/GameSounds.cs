using Engine.Audio;

namespace Game.Shell.Sound;

/// <summary>
/// The game's music and effects, all made here by the synthesiser; the samples are made the
/// first time a sound device asks for them.
/// </summary>
public static class GameSounds
{
    public static readonly AudioClip Music = new("背景音乐", Synth.SampleRate, BackgroundMusic.Make);

    /// <summary>A soft tick for every button press.</summary>
    public static readonly AudioClip Click = new("按钮", Synth.SampleRate, () =>
    {
        var s = new Synth(0.07);
        s.Note(0, 0.01, 1250, 0.6f, Wave.Sine, attack: 0.001, release: 0.05, decay: 60);
        s.Noise(0, 0.03, 0.35f, decay: 160);
        return s.Finish(0.55f);
    });

    /// <summary>A rising chord: something worked out.</summary>
    public static readonly AudioClip Success = new("成功", Synth.SampleRate, () =>
    {
        var s = new Synth(0.7);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            s.Note(i * 0.07, 0.12 + (notes.Length - 1 - i) * 0.07, Synth.Hz(notes[i]), 0.5f, Wave.Triangle, release: 0.2, decay: 4);
        return s.Finish(0.7f);
    });

    /// <summary>Two low falling notes: the request was refused.</summary>
    public static readonly AudioClip Refusal = new("拒绝", Synth.SampleRate, () =>
    {
        var s = new Synth(0.45);
        s.Note(0, 0.12, Synth.Hz(64), 0.5f, Wave.Square, attack: 0.004, release: 0.04, decay: 6);
        s.Note(0.14, 0.18, Synth.Hz(60), 0.5f, Wave.Square, attack: 0.004, release: 0.08, decay: 6);
        return s.Finish(0.6f);
    });

    /// <summary>Two bright quick notes: money came in.</summary>
    public static readonly AudioClip Coins = new("金币", Synth.SampleRate, () =>
    {
        var s = new Synth(0.5);
        s.Note(0, 0.07, Synth.Hz(83), 0.45f, Wave.Square, attack: 0.002, release: 0.02, decay: 3);
        s.Note(0.08, 0.3, Synth.Hz(88), 0.45f, Wave.Square, attack: 0.002, release: 0.1, decay: 7);
        return s.Finish(0.6f);
    });

    public static IReadOnlyList<AudioClip> Effects { get; } = new[] { Click, Success, Refusal, Coins };
}
