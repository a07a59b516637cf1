namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;

/// <summary>One box of a car model's body, in the car's space (origin on the ground under its centre, +Z forward).</summary>
public readonly record struct CarPart(CarPartRole role, Vector3 center, Vector3 size);
