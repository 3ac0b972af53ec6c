/*
 * Tests sound sources through RecordingAudioOutput, whose Played and Stopped lists show what each
 * source asked for. xUnit builds a new test object for each case, so the shared output starts with
 * empty lists every time.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly RecordingAudioOutput _output = new();

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_volume_stays_between_silent_and_full(float set, float kept)
    {
        var source = _output.CreateSource("s");
        source.Volume = set;
        Assert.Equal(kept, source.Volume);
    }

    [Fact]
    public void Playing_starts_the_clip_at_the_volume_of_the_moment_and_stopping_ends_it_once()
    {
        var source = _output.CreateSource("音乐");
        // Without a clip, Play has no effect: nothing is recorded and the source is not playing.
        source.Play();
        Assert.Empty(_output.Played);
        Assert.False(source.IsPlaying);

        source.Clip = new AudioClip("曲", 8000, () => new float[8]);
        source.Loop = true;
        source.Volume = 0.25f;
        source.Play();
        source.PlayOneShot(new AudioClip("叮", 8000, () => new float[1]));
        Assert.True(source.IsPlaying);
        source.Stop();
        source.Stop();
        // The one-shot takes the source's volume but not its Loop flag, and the second Stop
        // records nothing because playback had already ended.
        Assert.Equal(new[] { ("音乐", "曲", 0.25f, true), ("音乐", "叮", 0.25f, false) }, _output.Played);
        Assert.Equal(new[] { "音乐" }, _output.Stopped);
    }

    [Fact]
    public void A_clip_is_made_only_when_its_samples_are_first_wanted_and_then_kept()
    {
        int made = 0;
        var clip = new AudioClip("x", 100, () =>
        {
            made++;
            return new float[50];
        });
        var source = _output.CreateSource("s");
        source.Clip = clip;
        source.Play();
        Assert.Equal(0, made);
        // The length comes from the samples, 50 at 100 a second, so this read runs the factory;
        // reading Samples afterwards must reuse the same array.
        Assert.Equal(0.5, clip.Seconds);
        _ = clip.Samples;
        Assert.Equal(1, made);
    }
}
