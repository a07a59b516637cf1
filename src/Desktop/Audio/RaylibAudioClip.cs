namespace RigCrush.Desktop.Audio;

using System.Runtime.InteropServices;
using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.Audio;

/// <summary>
/// One clip on the raylib device: the clip as a WAV image in native memory (music streams read it
/// in place, so it must not move), the sound decoded from it on first need, and the pool of sound
/// aliases that play it — each alias its own voice over the shared samples.
/// </summary>
internal sealed unsafe class RaylibAudioClip : IDisposable
{
    // Enough for a burst of the same effect; one more waits for an alias to come free.
    private const int MaxAliases = 16;

    private readonly byte* _wav;
    private readonly int _wavLength;
    private readonly string _name;
    private readonly List<Sound> _aliases = new();
    private readonly List<bool> _aliasTaken = new();
    private Sound _sound;
    private bool _soundTried;
    private bool _soundLoaded;
    private bool _warned;

    public RaylibAudioClip(AudioClip clip)
    {
        _name = clip.name;
        _wavLength = WavWriter.Length(clip);
        _wav = (byte*)NativeMemory.Alloc((nuint)_wavLength);
        WavWriter.Write(clip, new Span<byte>(_wav, _wavLength));
    }

    /// <summary>
    /// An alias no voice owns and that has finished sounding, now owned by the caller; -1 when
    /// every alias is busy or the sound could not be made (the voice is then silent).
    /// </summary>
    public int TakeAlias()
    {
        if (!EnsureSound()) return -1;
        for (int i = 0; i < _aliases.Count; i++)
        {
            if (_aliasTaken[i] || Raylib.IsSoundPlaying(_aliases[i])) continue;
            _aliasTaken[i] = true;
            return i;
        }
        if (_aliases.Count == MaxAliases) return -1;
        var alias = Raylib.LoadSoundAlias(_sound);
        if (!Raylib.IsSoundValid(alias)) return -1;
        _aliases.Add(alias);
        _aliasTaken.Add(true);
        return _aliases.Count - 1;
    }

    public Sound Alias(int index) => _aliases[index];

    /// <summary>Gives the alias back to the pool; it may go on sounding until its end.</summary>
    public void ReturnAlias(int index) => _aliasTaken[index] = false;

    /// <summary>A new looping music stream over the WAV image, or null when raylib could not open one.</summary>
    public Music? OpenStream()
    {
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
        if (!Raylib.IsMusicValid(music))
        {
            WarnOnce("a music stream");
            return null;
        }
        music.Looping = true;
        return music;
    }

    private bool EnsureSound()
    {
        if (_soundTried) return _soundLoaded;
        _soundTried = true;
        Wave wave;
        fixed (byte* type = ".wav\0"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, _wav, _wavLength);
        if (Raylib.IsWaveValid(wave))
        {
            _sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        // An invalid sound must never be aliased: raylib 5.5 crashes on it.
        _soundLoaded = Raylib.IsSoundValid(_sound);
        if (!_soundLoaded) WarnOnce("a sound");
        return _soundLoaded;
    }

    private void WarnOnce(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"[Audio] raylib could not make {what} of '{_name}'; it plays silently");
    }

    public void Dispose()
    {
        foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
        _aliases.Clear();
        _aliasTaken.Clear();
        if (_soundLoaded) Raylib.UnloadSound(_sound);
        _soundLoaded = false;
        NativeMemory.Free(_wav);
    }
}
