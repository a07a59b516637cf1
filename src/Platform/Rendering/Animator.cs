namespace RigCrush.Platform.Rendering;

using System.Runtime.InteropServices;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// Float parameters, by name or by the id <see cref="StringToHash"/> gives, that drive procedural
/// animation on the same object (a <see cref="ProceduralWalk"/>, say). A parameter exists once it
/// is set; one never set reads 0. The damped <see cref="SetFloat(int, float, float, float)"/> eases
/// the value towards its target like <see cref="Mathf.SmoothDamp"/>, one damper per parameter.
/// While the animator is disabled its parameters still take values, but nothing it drives moves.
/// </summary>
public sealed class Animator : Behaviour
{
    private struct Parameter
    {
        public float value;
        public float velocity;
    }

    private readonly Dictionary<int, Parameter> _floats = new();

    /// <summary>The id of a parameter name: the same for the same name in every run (32-bit FNV-1a over its UTF-16 text).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ (byte)c) * 16777619;
            hash = (hash ^ (byte)(c >> 8)) * 16777619;
        }
        return unchecked((int)hash);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var p) ? p.value : 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>Sets the parameter at once (and stops any damping of it).</summary>
    public void SetFloat(int id, float value)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_floats, id, out _);
        p.value = value;
        p.velocity = 0f;
    }

    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    /// <summary>
    /// Moves the parameter one step of <paramref name="deltaTime"/> towards <paramref name="value"/>,
    /// taking about <paramref name="dampTime"/> seconds to get there when called every frame; a
    /// damp time of 0 or less sets it at once.
    /// </summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f)
        {
            SetFloat(id, value);
            return;
        }
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_floats, id, out _);
        p.value = Mathf.SmoothDamp(p.value, value, ref p.velocity, dampTime, deltaTime);
    }
}
