namespace RigCrush.Game.Scenes.Templates;

using RigCrush.Game.Maps;

/// <summary>What a template may vary by when it is built into a map: the map's palette and a per-placement variant number.</summary>
public readonly record struct LevelTemplateContext(MapTheme theme, int variant);
