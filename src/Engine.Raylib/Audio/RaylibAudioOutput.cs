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

    private RaylibAudioOutput(bool audible) => IsAudible = audible;

    public bool IsAudible { get; }

    /// <summary>Opens the sound device, or tells <paramref name="log"/> once that the game will be silent.</summary>
    public static RaylibAudioOutput Open(TextWriter log)
    {
        // raylib's own warning would repeat what the line below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaErrors.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            log.WriteLine("no sound device could be opened; the game runs without sound.");
        return new RaylibAudioOutput(ready);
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
