namespace RigCrush.Platform;

public enum BannerPosition { TopCenter, BottomCenter }
