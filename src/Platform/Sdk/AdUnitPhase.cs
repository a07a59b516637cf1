namespace RigCrush.Platform;

internal enum AdUnitPhase { Idle, Ready, Showing }
