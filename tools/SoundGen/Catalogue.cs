namespace RigCrush.SoundGen;

using RigCrush.SoundGen.Recipes;
using RigCrush.SoundGen.Synthesis;

/// <summary>One output file: where it goes under the sounds folder, its sample rate, and how to make it.</summary>
public sealed record Recipe(string Path, int SampleRate, Func<Synth, Sound> Render);

/// <summary>Every sound the game asks for, by the name it asks with.</summary>
public static class Catalogue
{
    private const int EFFECT_RATE = 44100;
    // The tune is long; half the rate keeps the file small and loses nothing a synth lead needs.
    private const int MUSIC_RATE = 22050;

    public static IReadOnlyList<Recipe> All { get; } =
    [
        Effect("Win", Jingles.Win),
        Effect("Win2", Jingles.Win2),
        Effect("Lose", Jingles.Lose),
        Effect("SpawnItem", Pickups.SpawnItem),
        Effect("GiveMoney", Pickups.GiveMoney),
        Effect("Cash2", Pickups.Cash2),
        Effect("Tree", Impacts.Tree),
        Effect("Explosion", Impacts.Explosion),
        Effect("Poof", Impacts.Poof),
        Effect("Crunch", Impacts.Crunch),
        Effect("Glass", Impacts.Glass),
        Effect("SlowMo", Impacts.SlowMo),
        Effect("Coin", Pickups.Coin),
        Effect("Combo", Pickups.Combo),
        Effect("PlatformMove", Machines.PlatformMove),
        Effect("DoorSpace", Machines.DoorSpace),
        Effect("SteamSpace", Machines.SteamSpace),
        Effect("MoveCar", Machines.MoveCar),
        new("Musics/Music.wav", MUSIC_RATE, Music.Render),
    ];

    private static Recipe Effect(string name, Func<Synth, Sound> render) => new($"Effects/{name}.wav", EFFECT_RATE, render);
}
