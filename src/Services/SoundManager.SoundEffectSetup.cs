namespace RigCrush.Services;

using RigCrush.Platform.Scene;

public sealed partial class SoundManager
{
    /// <summary>The parameters of one effect request.</summary>
    public struct SoundEffectSetup
    {
        public const float DEFAULT_DELTA = 0.03f;

        public SoundEffectSetup() { }
        public const float DEFAULT_MAX_DISTANCE = 10f;

        /// <summary>Minimum game seconds before the same element may restart.</summary>
        public float delta = DEFAULT_DELTA;

        /// <summary>Tells apart independent players of one clip.</summary>
        public string key = "";

        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;

        /// <summary>The object the sound follows, for 3D playback; none for a 2D sound.</summary>
        public Transform? spacialParent;

        public float spacialMaxDistance = DEFAULT_MAX_DISTANCE;
    }
}
