/*
 * Checks the on-screen finger that LunaPlayground creates: whether it shows, which picture it uses
 * and where it stands. The tests drive the pointer through the harness and read the image after
 * running a frame, since the overlay follows input frame by frame. The last test covers the gamer
 * tag kept by FingerPressManager.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class TouchOverlayTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_overlay_is_off_unless_the_settings_switch_it_on()
    {
        var playground = LunaPlayground.Create();

        Assert.False(playground.EnableFinger);
        Assert.False(playground.Finger!.ActiveSelf);
        Assert.Equal(HandSprites.Pencil, playground.CurrentFinger);
    }

    [Fact]
    public void Switched_on_the_pencil_follows_the_pressed_pointer_and_never_catches_it()
    {
        File.WriteAllText(Path.Combine(_game.DataDir, DeploymentSettings.FileName), """{ "touchOverlay": true }""");
        // Forgets the settings already held, so that the overlay created next sees the file just
        // written.
        DeploymentSettings.Reset();
        var playground = LunaPlayground.Create();
        var finger = playground.Finger!.GetComponent<Image>()!;
        // FingerSprites is indexed by the enum's value.
        var pencil = playground.FingerSprites[(int)HandSprites.Pencil];

        _game.Driver.RunFrames(1);
        Assert.Same(pencil.FingerUp, finger.Sprite);

        _game.Driver.PointerDown(new Vector2(300f, 500f));
        _game.Driver.RunFrames(1);
        _game.Driver.PointerMove(new Vector2(320f, 540f));
        _game.Driver.RunFrames(1);
        Assert.Same(pencil.FingerDown, finger.Sprite);
        Assert.Equal(new Vector3(320f, 540f, 0f), finger.Transform.Position);
        // The picture lies right under the pointer, so if it counted as UI it would block every
        // press.
        Assert.False(UISystem.IsPointerOverUI(new Vector2(320f, 540f)));

        _game.Driver.PointerUp();
        // With the pointer up, the move to (700, 900) is ignored: the picture changes to finger-up
        // but stays at (320, 540).
        _game.Driver.PointerMove(new Vector2(700f, 900f));
        _game.Driver.RunFrames(1);
        Assert.Same(pencil.FingerUp, finger.Sprite);
        Assert.Equal(new Vector3(320f, 540f, 0f), finger.Transform.Position);
    }

    [Fact]
    public void Choosing_the_hand_hands_its_pictures_to_the_press_manager()
    {
        var playground = LunaPlayground.Create();
        playground.CurrentFinger = HandSprites.Hand;
        playground.EnableFinger = true;

        playground.SetHand();

        var press = playground.Finger!.GetComponent<FingerPressManager>()!;
        Assert.True(playground.Finger.ActiveSelf);
        // Entry 0 holds the hand's pair of pictures.
        Assert.Same(playground.FingerSprites[0].FingerUp, press.fingerUp);
        Assert.Same(playground.FingerSprites[0].FingerDown, press.fingerDown);
    }

    [Fact]
    public void The_gamer_tag_is_kept_in_the_key_value_store_and_starts_as_player()
    {
        var press = LunaPlayground.Create().Finger!.GetComponent<FingerPressManager>()!;
        Assert.Equal("Player", press.playerGamerTag);

        press.playerGamerTag = "Swordy";

        // Read from the store by key, not back through the property, to prove that the setter
        // writes it.
        Assert.Equal("Swordy", GamePrefs.GetString(FingerPressManager.GamerTagKey));
    }
}
