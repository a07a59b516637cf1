namespace RigCrush.Desktop.Audio;

using Raylib_cs;

/// <summary>
/// One voice slot of the raylib backend: a sound alias of its clip, or a music stream when the
/// voice loops. A voice raylib could not give a sound to stays silent; every call is then a no-op.
/// </summary>
internal sealed class RaylibAudioVoice
{
    private RaylibAudioClip? _clip;
    private int _alias = -1;
    private Music _music;
    private bool _streaming;

    public RaylibAudioClip? Clip => _clip;

    public void Open(RaylibAudioClip clip, bool loop)
    {
        _clip = clip;
        if (!loop)
        {
            _alias = clip.TakeAlias();
            return;
        }
        var music = clip.OpenStream();
        _streaming = music.HasValue;
        if (music.HasValue) _music = music.Value;
    }

    public void Play()
    {
        if (_streaming)
        {
            Raylib.PlayMusicStream(_music);
            Raylib.UpdateMusicStream(_music); // fill the buffers now rather than a frame late
        }
        else if (_alias >= 0) Raylib.PlaySound(Alias);
    }

    public void Pause()
    {
        if (_streaming) Raylib.PauseMusicStream(_music);
        else if (_alias >= 0) Raylib.PauseSound(Alias);
    }

    public void Resume()
    {
        if (_streaming) Raylib.ResumeMusicStream(_music);
        else if (_alias >= 0) Raylib.ResumeSound(Alias);
    }

    public void SetVolume(float volume)
    {
        if (_streaming) Raylib.SetMusicVolume(_music, volume);
        else if (_alias >= 0) Raylib.SetSoundVolume(Alias, volume);
    }

    public void SetPitch(float pitch)
    {
        if (_streaming) Raylib.SetMusicPitch(_music, pitch);
        else if (_alias >= 0) Raylib.SetSoundPitch(Alias, pitch);
    }

    public void SetPan(float pan)
    {
        // raylib 5.5 puts 1 full left and 0 full right (read off its mixed output).
        float raylibPan = 0.5f - 0.5f * pan;
        if (_streaming) Raylib.SetMusicPan(_music, raylibPan);
        else if (_alias >= 0) Raylib.SetSoundPan(Alias, raylibPan);
    }

    /// <summary>Keeps a stream's buffers full; sound aliases need nothing.</summary>
    public void Update()
    {
        if (_streaming) Raylib.UpdateMusicStream(_music);
    }

    /// <summary>Silences the voice and frees the slot.</summary>
    public void Stop()
    {
        if (_alias >= 0) Raylib.StopSound(Alias);
        Close();
    }

    /// <summary>Frees the slot but lets a sound alias play out; a looping stream has no end to wait for, so it stops.</summary>
    public void Release() => Close();

    private Sound Alias => _clip!.Alias(_alias);

    private void Close()
    {
        if (_streaming)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }
        else if (_alias >= 0) _clip!.ReturnAlias(_alias);
        _clip = null;
        _alias = -1;
        _streaming = false;
        _music = default;
    }
}
