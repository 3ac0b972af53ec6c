/*
 * Checks the game's sounds as sample data, without playing them: the effects, the music, the
 * Synth's handling of notes that run past the end, and the bytes of a WAV file. The effect tests
 * take their names from GameSounds.Effects, so a new effect is tested without a change here.
 */
using Engine.Audio;
using Game.Shell.Sound;

namespace Game.Tests.Shell;

public sealed class SoundTests
{
    public static TheoryData<string> Effects => new(GameSounds.Effects.Select(e => e.Name));

    /// <summary>
    /// Single throws if two effects share a name, so names must stay unique.
    /// </summary>
    private static AudioClip Clip(string name) => GameSounds.Effects.Single(e => e.Name == name);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_audible_and_never_clips(string name)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Seconds, 0.05, 1.0);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.Samples.Max(Math.Abs) > 0.3f, $"{name} is too quiet to hear");
        // It dies away instead of stopping mid-sound.
        Assert.True(clip.Samples.TakeLast(20).Max(Math.Abs) < 0.05f, $"{name} ends with a click");
    }

    [Fact]
    public void The_music_is_eight_bars_at_84_beats_a_minute_and_is_audible_in_every_bar()
    {
        var clip = GameSounds.Music;
        var s = clip.Samples;
        // 8 bars of 4 beats are 32 beats; at 60/84 s each that makes about 22.86 s, compared to
        // two decimals.
        Assert.Equal(8 * 4 * 60.0 / 84, clip.Seconds, 2);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // The music is never silent for long: a pad holds under every bar.
        for (int bar = 0; bar < 8; bar++)
        {
            // Dividing by 8.0 keeps the fraction until the cast, so rounding does not add up from
            // bar to bar.
            var part = s.Skip((int)(bar * s.Length / 8.0)).Take(s.Length / 8);
            Assert.True(part.Max(Math.Abs) > 0.1f, $"bar {bar + 1} is silent");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_track_carries_a_note_that_rings_past_its_end_onto_its_start_so_the_loop_has_no_seam(bool loop)
    {
        var synth = new Synth(1.0, loop);
        // The note starts at 0.8 s, holds 0.3 s and fades for 0.1 s, so it ends at 1.2 s on a
        // track of 1.0 s.
        synth.Note(0.8, 0.3, 440, 0.5f, Wave.Sine, release: 0.1);
        var s = synth.Finish(1f);
        int n = s.Length;
        // The length stays one second in both cases: the tail never makes the track longer.
        Assert.Equal(Synth.SampleRate, n);
        // 0.2 s rang past the end: with a loop it is heard at the start, without one it is cut off.
        Assert.Equal(loop, s.Take(Synth.SampleRate / 10).Max(Math.Abs) > 0.5f);
        // The window runs from 0.21 s to 0.71 s: after a wrapped tail has ended at 0.2 s and
        // before the note begins at 0.8 s.
        Assert.True(s.Skip(n * 21 / 100).Take(n / 2).All(v => v == 0f), "the note sounds where it was never played");
        Assert.True(s.Skip(n * 85 / 100).Max(Math.Abs) > 0.5f);
    }

    [Fact]
    public void A_clip_as_a_wav_file_holds_every_sample_in_16_bits()
    {
        // The last sample, 2, lies beyond full scale to show that it is held at 32767 instead of
        // wrapping round to a negative value.
        var clip = new AudioClip("测试", 8000, () => new[] { 0f, 1f, -1f, 0.5f, 2f });
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // Five samples of two bytes each.
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        var samples = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767; 0.5 gives 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, samples);
    }
}
