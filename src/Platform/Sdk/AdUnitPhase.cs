/*
 * Tracks one ad unit: Idle becomes Ready when a load fills, a full-screen show makes it Showing,
 * and closing returns it to Idle.
 */
namespace RigCrush.Platform.Sdk;

internal enum AdUnitPhase { Idle, Ready, Showing }
