/*
 * Names the vibrations IHaptics.Play accepts; HapticsStandIn only records them.
 */
namespace RigCrush.Platform.Sdk;

public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }
