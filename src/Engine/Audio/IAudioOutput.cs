namespace Engine.Audio;

/// <summary>Where the sources' sounds go: the sound device in the window, a record in tests.</summary>
public interface IAudioOutput
{
    /// <summary>False when nothing can be heard (no sound device); the game goes on the same.</summary>
    bool IsAudible { get; }

    void Play(AudioSource source, AudioClip clip, bool loop);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip);
    void VolumeChanged(AudioSource source);
}

public static class AudioOutputExtensions
{
    public static AudioSource CreateSource(this IAudioOutput output, string name) => new(output, name);
}

/// <summary>
/// An output without a device that writes down what was played and at which volume, so tests
/// can hear the game by reading.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public bool IsAudible => false;

    /// <summary>Every sound started, oldest first: the source, the clip, the source's volume then, and whether it loops.</summary>
    public List<(string Source, string Clip, float Volume, bool Loop)> Played { get; } = new();

    /// <summary>The sources stopped, oldest first.</summary>
    public List<string> Stopped { get; } = new();

    public void Play(AudioSource source, AudioClip clip, bool loop) => Played.Add((source.Name, clip.Name, source.Volume, loop));

    public void Stop(AudioSource source) => Stopped.Add(source.Name);

    public void PlayOneShot(AudioSource source, AudioClip clip) => Played.Add((source.Name, clip.Name, source.Volume, false));

    // Volumes are read from the sources themselves; a record of every change would say nothing more.
    public void VolumeChanged(AudioSource source)
    {
    }
}
