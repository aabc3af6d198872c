/*
 * Assembles the trailer's objects, connects them to a TrailerManager and returns it. The canvas
 * receives the trailer root, the fade, the tap screen and the skip button in that order, and later
 * siblings are drawn over earlier ones, so the order of creation matters. The manager and the
 * Animator sit together on the trailer root. The buttons are made after the manager because their
 * handlers are its methods. The second and third scenes, the fade and the tap screen start
 * inactive.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The opening trailer's screen in the first scene: three scenes drawn from the game's own art (the fort
/// at night, the rooms overrun, the raider), ten captions, the skip button, the black used by the fades
/// and the tap-to-play screen. Its timeline is data/animations/trailer.json.
/// </summary>
public static class TrailerScreen
{
    /// <summary>
    /// Shared by all ten captions, which therefore occupy the same place on the screen.
    /// </summary>
    private const float CaptionWidth = 960f, CaptionHeight = 260f, CaptionY = 330f;
    private const float SkipWidth = 240f, SkipHeight = 100f;
    private static readonly Color Night = new(0.55f, 0.6f, 0.85f);
    private static readonly Color Blood = new(0.85f, 0.35f, 0.35f);
    private static readonly Color Dark = new(0.05f, 0.04f, 0.08f, 0.92f);

    /// <summary>
    /// The loading screen is only passed on to the manager here; nothing in this method activates
    /// it.
    /// </summary>
    public static TrailerManager Build(Canvas canvas, DungLoading loading)
    {
        var root = Ui.CreateRect(canvas, "Trailer").Stretch();
        var scene1 = Scene(root, "Scene1", GameSprites.MenuBackdrop, Night);
        for (int i = 0; i < 6; i++)
        {
            var room = Ui.CreateImage(scene1, "Room" + i, RoomSprites.NameOf(i), new Color(0.6f, 0.6f, 0.75f));
            // Two columns and three rows: even numbers go left, odd ones right, and the integer
            // division i / 2 picks the row. Room 0 lies at (-230, 520), room 3 at (230, 190) and
            // room 5 at (230, -140).
            room.Place(AnchorPreset.Center, width: 260f, height: 260f, x: (i % 2 == 0 ? -230f : 230f), y: 520f - (i / 2) * 330f);
            room.RaycastTarget = false;
        }
        var scene2 = Scene(root, "Scene2", GameSprites.Backdrop, Blood);
        // The fixed seed gives the same layout on each build. Every shadow draws its size, x and y
        // in that order, so an added or moved Next call shifts the shadows after it.
        var random = new Random(21);
        for (int i = 0; i < 9; i++)
        {
            // Shadows with eyes in the rooms' dark.
            var shadow = Ui.CreateImage(scene2, "Shadow" + i, SpriteNames.Circle, Dark);
            // The upper bound of Next is exclusive, so sizes run from 160 to 279.
            float size = 160f + random.Next(0, 120);
            shadow.Place(AnchorPreset.Center, width: size, height: size, x: random.Next(-420, 420), y: random.Next(-200, 700));
            shadow.RaycastTarget = false;
            // Runs twice, with e as -1 for the left eye and 1 for the right.
            for (int e = -1; e <= 1; e += 2)
            {
                var eye = Ui.CreateImage(shadow, "Eye", SpriteNames.Circle, new Color(1f, 0.2f, 0.15f));
                // Scaled with the shadow, whose centre is the origin: a shadow of 200 gets eyes 28
                // wide at x -36 and 36, y 16.
                eye.Place(AnchorPreset.Center, width: size * 0.14f, height: size * 0.14f, x: e * size * 0.18f, y: size * 0.08f);
                eye.RaycastTarget = false;
            }
        }
        var scene3 = Scene(root, "Scene3", GameSprites.Backdrop, Color.White);
        var crest = Ui.CreateImage(scene3, "Crest", GameSprites.Emblem, Color.White);
        // Keeps the 400 by 460 proportions used for the emblem elsewhere: 560 * 1.15 = 644.
        crest.Place(AnchorPreset.Center, width: 560f, height: 644f, x: 0f, y: 380f);
        crest.RaycastTarget = false;
        scene2.GameObject.SetActive(false);
        scene3.GameObject.SetActive(false);

        var captions = new Text[10];
        for (int i = 0; i < captions.Length; i++)
        {
            // Object names and text keys count from 1 while the array counts from 0, so
            // captions[0] is Caption1 with the key Trailer_1.
            var caption = PopupTemplate.Label(root, "Caption" + (i + 1), "Trailer_" + (i + 1), 60f, Color.White);
            caption.Bold = true;
            caption.WordWrap = true;
            caption.Place(AnchorPreset.Bottom, width: CaptionWidth, height: CaptionHeight, x: 0f, y: CaptionY);
            captions[i] = caption;
        }

        // Black with zero alpha, placed on the canvas rather than under the trailer root so that
        // it covers the scenes and captions alike.
        var fade = Ui.CreateImage(canvas, "NextScene", SpriteNames.White, Color.Black.WithAlpha(0f));
        fade.Rect().Stretch();
        fade.GameObject.SetActive(false);

        var tapScreen = Ui.CreateRect(canvas, "TapToPlayScreen").Stretch();
        Ui.CreatePanel(tapScreen, "Background", Color.White, GameSprites.Backdrop);
        Ui.CreateImage(tapScreen, "Emblem", GameSprites.Emblem).Place(AnchorPreset.Top, width: 400, height: 460, x: 0, y: -160);
        var title = Ui.CreateText(tapScreen, "Title", GameApp.Title, 88, new Color(1f, 0.85f, 0.35f));
        title.Bold = true;
        title.Place(AnchorPreset.Top, width: 1000, height: 140, x: 0, y: -660);
        // The captions are dealt out by position: 0 to 5 belong to scene 1, 6 and 7 to scene 2, 8
        // and 9 to scene 3. A caption added in the middle shifts the ones after it.
        var manager = root.GameObject.AddComponent(new TrailerManager
        {
            TaptoPlayAni = tapScreen.GameObject, loading = loading.GameObject, nextScene = fade, trailer = root,
            scene_1 = scene1.GameObject, scene_2 = scene2.GameObject, scene_3 = scene3.GameObject,
            scene_1_Text_1 = captions[0], scene_1_Text_2 = captions[1], scene_1_Text_3 = captions[2], scene_1_Text_4 = captions[3],
            scene_1_Text_5 = captions[4], scene_1_Text_6 = captions[5], scene_2_Text_1 = captions[6], scene_2_Text_2 = captions[7],
            scene_3_Text_1 = captions[8], scene_3_Text_2 = captions[9],
        });
        var tap = PopupTemplate.TextButton(tapScreen, TrailerManager.TapToPlayName, "TapToPlay", manager.Menu, UiLook.Primary, 620f, 160f);
        tap.Place(AnchorPreset.Bottom, width: 620f, height: 160f, x: 0f, y: 360f);
        // This and skip are set only after the manager has been added, so code that runs during
        // the adding cannot count on them.
        manager.TapToPlayBtn = tap;
        // Made last on the canvas, so the tap screen does not cover it.
        var skip = PopupTemplate.TextButton(canvas, TrailerManager.SkipButtonName, "TrailerSkip", manager.EndTrailer, UiLook.Option, SkipWidth, SkipHeight);
        skip.Place(AnchorPreset.TopRight, width: SkipWidth, height: SkipHeight, x: -40f, y: -60f);
        manager.skip = skip;
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = BattleTemplates.Timeline(Engine.Require(), TrailerManager.TimelinePath);
        tapScreen.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// The backdrop is the first child, so whatever the caller adds to the returned rectangle is
    /// drawn over it; it ignores taps.
    /// </summary>
    private static RectTransform Scene(RectTransform root, string name, string backdrop, Color tint)
    {
        var scene = Ui.CreateRect(root, name).Stretch();
        var image = Ui.CreateImage(scene, "Backdrop", backdrop, tint);
        image.Rect().Stretch();
        image.RaycastTarget = false;
        return scene;
    }
}
