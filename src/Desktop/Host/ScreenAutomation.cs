namespace RigCrush.Desktop.Host;

using RigCrush.Game.Core;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Services;

/// <summary>
/// Brings the game to the level, language and screen asked for on the command line, so screenshots
/// of chosen screens can be taken without a hand on the mouse. Each goes through the game's own
/// paths: the save for level and language, the controller's states and the settings panel.
/// </summary>
internal static class ScreenAutomation
{
    /// <summary>Writes the save values the options ask for; call before the game scene is built.</summary>
    public static void PrepareSave(HostOptions options)
    {
        if (options.Level is { } level) ADataManager.SetInt(DataManager.LEVEL, level);
        if (options.Language is { } language) ADataManager.SetString(KTDataManager.LANGUAGE, language);
    }

    /// <summary>Adds the object that switches to the screen asked for on the game's first frames.</summary>
    public static void AddDirector(HostOptions options)
    {
        if (options.Screen is not { } screen || screen == AutomationScreen.Home) return;
        new SceneObject("ScreenAutomation").AddComponent(new ScreenDirector(screen));
    }

    /// <summary>Holds Space on top of the real devices, so the truck drives on its own.</summary>
    public sealed class HeldThrottle(IInputSource devices) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            devices.Poll(frame);
            frame.SetKey(Key.Space, true);
        }
    }

    /// <summary>Whether the screen is reached by driving, so the throttle is held for it.</summary>
    public static bool Drives(HostOptions options) => options.Screen is AutomationScreen.Drive or AutomationScreen.Win;

    private sealed class ScreenDirector(AutomationScreen screen) : Behaviour
    {
        /// <summary>The win screen follows a short drive, so it has smashes to count.</summary>
        private const float DRIVE_BEFORE_WIN_SECONDS = 6f;

        private int _frames;
        private float _playingSince = float.NaN;

        protected override void Update()
        {
            base.Update();
            // The controller enters Home on its first frame; the switch waits for it.
            if (++_frames < 3) return;
            var game = Game.instance;
            switch (screen)
            {
                case AutomationScreen.Drive:
                    game.state = Game.States.Playing;
                    enabled = false;
                    break;
                case AutomationScreen.Win when float.IsNaN(_playingSince):
                    game.state = Game.States.Playing;
                    _playingSince = Time.time;
                    break;
                case AutomationScreen.Win when Time.time - _playingSince >= DRIVE_BEFORE_WIN_SECONDS:
                    game.Win();
                    enabled = false;
                    break;
                case AutomationScreen.Settings:
                    KTManager.instance?.settingManager.Show();
                    enabled = false;
                    break;
                case AutomationScreen.Hub:
                    game.Hub();
                    enabled = false;
                    break;
            }
        }
    }
}
