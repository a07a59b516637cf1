/*
 * Drives a pause and a resume through the headless engine and checks the overlay panel after each.
 */
namespace RigCrush.Game.Tests.Screens;

using RigCrush.Game.Screens;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class PausedOverlayTests
{
    [Fact]
    public void The_paused_overlay_shows_while_the_application_is_in_the_background()
    {
        using var play = new ScreenPlay();
        var overlay = SceneObject.FindObjectOfType<PausedOverlay>()!;
        Assert.False(overlay.panel.activeSelf);

        play.Host.Engine.RaiseApplicationPause(true);
        play.Host.Frame();
        Assert.True(overlay.panel.activeInHierarchy);
        Assert.Equal("Paused", overlay.panel.GetComponentInChildren<RichLabel>()!.text);

        // No frame runs before the next check, so the panel must already be hidden when the resume
        // call returns.
        play.Host.Engine.RaiseApplicationPause(false);
        Assert.False(overlay.panel.activeSelf);
    }
}
