/*
 * Names where CreateBanner puts a banner; StandInAdUnit starts at BottomCenter.
 */
namespace RigCrush.Platform.Sdk;

public enum BannerPosition { TopCenter, BottomCenter }
