using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibHost.Audio;

/// <summary>
/// Plays the sources through raylib: a looping clip as a music stream, everything else as a
/// sound. Without a sound device every call does nothing, and the game says so once.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, (Music Music, GCHandle Data)> _music = new();
    private readonly Dictionary<AudioSource, Sound> _playing = new();

    // Opening the device takes from a few to a hundred milliseconds (ALSA reads its whole
    // configuration first), so it runs beside the window's start instead of before it.
    private readonly Task<bool> _opening;

    private RaylibAudioOutput(Task<bool> opening) => _opening = opening;

    /// <summary>Whether sound is heard; asked before the device is open, it waits until it is.</summary>
    public bool IsAudible => _opening.GetAwaiter().GetResult();

    /// <summary>Starts opening the sound device; <see cref="TellIfSilent"/> says how it went.</summary>
    public static RaylibAudioOutput Open() => new(Task.Run(() =>
    {
        // raylib's own warning would repeat what the game says when it stays silent.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaErrors.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return (bool)Raylib.IsAudioDeviceReady();
    }));

    /// <summary>Tells <paramref name="log"/> once that the game runs without sound, when no device could be opened.</summary>
    public void TellIfSilent(TextWriter log)
    {
        if (!IsAudible)
            log.WriteLine("no sound device could be opened; the game runs without sound.");
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        if (!IsAudible)
            return;
        Stop(source);
        if (loop)
        {
            var wav = clip.ToWav();
            // The stream reads the file from memory while it plays, so the bytes must not move.
            var handle = GCHandle.Alloc(wav, GCHandleType.Pinned);
            fixed (byte* type = ".wav\0"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)handle.AddrOfPinnedObject(), wav.Length);
                if (!Raylib.IsMusicValid(music))
                {
                    handle.Free();
                    return;
                }
                music.Looping = true;
                Raylib.SetMusicVolume(music, source.Volume);
                Raylib.PlayMusicStream(music);
                _music[source] = (music, handle);
            }
            return;
        }
        var sound = SoundOf(clip);
        Raylib.SetSoundVolume(sound, source.Volume);
        Raylib.PlaySound(sound);
        _playing[source] = sound;
    }

    public void Stop(AudioSource source)
    {
        if (_music.Remove(source, out var m))
        {
            Raylib.StopMusicStream(m.Music);
            Raylib.UnloadMusicStream(m.Music);
            m.Data.Free();
        }
        if (_playing.Remove(source, out var s))
            Raylib.StopSound(s);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (!IsAudible)
            return;
        var sound = SoundOf(clip);
        Raylib.SetSoundVolume(sound, source.Volume);
        Raylib.PlaySound(sound);
    }

    public void VolumeChanged(AudioSource source)
    {
        if (_music.TryGetValue(source, out var m))
            Raylib.SetMusicVolume(m.Music, source.Volume);
        if (_playing.TryGetValue(source, out var s))
            Raylib.SetSoundVolume(s, source.Volume);
    }

    /// <summary>Feeds the music streams; called once every pass of the window's loop.</summary>
    /// <summary>Music is playing: its stream must be refilled often, on every pass of the loop.</summary>
    public bool Streaming => _music.Count > 0;

    public void Update()
    {
        foreach (var (music, _) in _music.Values)
            Raylib.UpdateMusicStream(music);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        var wav = clip.ToWav();
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = wav)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var source in _music.Keys.ToList())
            Stop(source);
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (IsAudible)
            Raylib.CloseAudioDevice();
    }
}
