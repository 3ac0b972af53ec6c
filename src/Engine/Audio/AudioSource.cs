namespace Engine.Audio;

/// <summary>
/// Something that plays sounds at a volume from 0 (silent) to 1 (full): one for the music,
/// one for the effects. The output behind it decides whether anything is heard.
/// </summary>
public sealed class AudioSource
{
    private readonly IAudioOutput _output;
    private float _volume = 1;

    internal AudioSource(IAudioOutput output, string name)
    {
        _output = output;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip without end.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The volume, clamped to 0..1; a change reaches what is already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (v == _volume)
                return;
            _volume = v;
            _output.VolumeChanged(this);
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        IsPlaying = true;
        _output.Play(this, Clip, Loop);
    }

    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        _output.Stop(this);
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume, beside whatever it is playing.</summary>
    public void PlayOneShot(AudioClip clip) => _output.PlayOneShot(this, clip);
}
