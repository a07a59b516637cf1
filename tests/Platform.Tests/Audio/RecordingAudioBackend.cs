/*
 * Stands in for a sound device by keeping a list of voices and of loaded and unloaded clips, plus
 * counters for updates and disposals. CreateVoice returns the voice's list index, and the other
 * voice calls use that number to find it again. Move and End change the state and, like the
 * setters, go through Live, which throws once a voice has ended. Calls in a wrong order thus raise
 * an exception instead of being recorded.
 */
namespace RigCrush.Platform.Tests.Audio;

using RigCrush.Platform.Audio;

/// <summary>A backend that plays nothing and remembers everything it was told.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public enum State { Created, Playing, Paused, Stopped, Released }

    public sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public State State { get; set; } = State.Created;
        /// <summary>
        /// NaN marks a value that was never set; zero would look like a real volume or pan.
        /// </summary>
        public float Volume { get; set; } = float.NaN;
        public float Pitch { get; set; } = float.NaN;
        public float Pan { get; set; } = float.NaN;
    }

    public List<Voice> Voices { get; } = new();
    public List<AudioClip> Loaded { get; } = new();
    public List<AudioClip> Unloaded { get; } = new();
    public int Updates { get; private set; }
    public int Disposals { get; private set; }

    /// <summary>
    /// Throws when no voice has been created yet.
    /// </summary>
    public Voice Last => Voices[^1];
    public int Sounding => Voices.Count(v => v.State is State.Playing);

    public void LoadClip(AudioClip clip) => Loaded.Add(clip);
    public void UnloadClip(AudioClip clip) => Unloaded.Add(clip);

    public int CreateVoice(AudioClip clip, bool loop)
    {
        Voices.Add(new Voice(clip, loop));
        // Ended voices stay in the list, so an index is never reused and tests can still read
        // their final state.
        return Voices.Count - 1;
    }

    /// <summary>
    /// Allowed steps are Created to Playing, then back and forth between Playing and Paused; a
    /// second pause in a row throws.
    /// </summary>
    public void PlayVoice(int voice) => Move(voice, State.Created, State.Playing);
    public void PauseVoice(int voice) => Move(voice, State.Playing, State.Paused);
    public void ResumeVoice(int voice) => Move(voice, State.Paused, State.Playing);
    public void StopVoice(int voice) => End(voice, State.Stopped);
    public void ReleaseVoice(int voice) => End(voice, State.Released);
    public void SetVoiceVolume(int voice, float volume) => Live(voice).Volume = volume;
    public void SetVoicePitch(int voice, float pitch) => Live(voice).Pitch = pitch;
    public void SetVoicePan(int voice, float pan) => Live(voice).Pan = pan;
    public void Update() => Updates++;
    public void Dispose() => Disposals++;

    private void Move(int voice, State from, State to)
    {
        var v = Live(voice);
        if (v.State != from) throw new InvalidOperationException($"voice {voice} is {v.State}, expected {from}");
        v.State = to;
    }

    /// <summary>
    /// Any voice that has not ended may be ended, even one still in Created, but a second stop or
    /// release throws in Live.
    /// </summary>
    private void End(int voice, State to) => Live(voice).State = to;

    /// <summary>The voice, which the engine must not touch once it stopped or released it.</summary>
    private Voice Live(int voice)
    {
        var v = Voices[voice];
        if (v.State is State.Stopped or State.Released) throw new InvalidOperationException($"voice {voice} was used after it ended");
        return v;
    }
}
