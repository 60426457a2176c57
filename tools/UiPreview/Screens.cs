/*
 * Builds each preview screen as a tree of UI objects, once, before the first frame. Create makes
 * the canvas and picks a builder by name; the builders place rects with Build's helpers and dress
 * them with images and labels. Later siblings are meant to cover earlier ones, so the order of the
 * statements is part of the layout. Movement afterwards comes from the Pulse and Countdown
 * behaviours attached here.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using static Tiptoe.Tools.UiPreview.Build;

namespace Tiptoe.Tools.UiPreview;

/// <summary>Preview screens in the game's look: the in-game overlay, the start, lose and win panels.</summary>
internal static class Screens
{
    /// <summary>
    /// Main refuses a --screen value not listed here. A name added here also needs a case in
    /// Create, or it shows the play screen.
    /// </summary>
    public static readonly string[] Names = { "play", "start", "lose", "win" };

    private static readonly Vector4 Ink = Hex(0x2B2D42);
    private static readonly Vector4 Muted = Hex(0x8D99AE);
    /// <summary>
    /// Each lip is a darker shade of its face colour, and Button takes the two as a pair.
    /// </summary>
    private static readonly Vector4 Sun = Hex(0xFFB627), SunLip = Hex(0xE08E0B);
    private static readonly Vector4 Mint = Hex(0x2EC4B6), MintLip = Hex(0x1E9488);
    private static readonly Vector4 Coral = Hex(0xFF5A5F), CoralLip = Hex(0xC9363B);

    public static void Create(string name, IUiCamera camera, IUiTexture minimap)
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.Add<UiCanvas>();
        canvasObject.Add<PointerReceiver>();
        switch (name)
        {
            case "start": StartScreen(canvas); break;
            case "lose": LoseScreen(canvas); break;
            case "win": WinScreen(canvas); break;
            default: PlayScreen(canvas, camera, minimap); break;
        }
    }

    /// <summary>
    /// Shared by the play and start screens. Anchor and pivot are both top centre, so the pill
    /// hangs 28 below the top edge; its radius of 32 is half its height.
    /// </summary>
    private static void LevelPill(UiCanvas canvas, int level)
    {
        var pill = Rect("GamePanel", canvas, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(220, 64));
        Card(pill, new Vector4(1, 1, 1, 0.92f), 32, 0.18f);
        Label(Fill("LevelText", pill), $"LEVEL {level}", 30, Ink, bold: true);
    }

    private static void PlayScreen(UiCanvas canvas, IUiCamera camera, IUiTexture minimap)
    {
        LevelPill(canvas, 3);

        // Minimap: a round-cornered frame, a masked camera picture (its north marker must be at the top), the icons.
        var frame = Rect("GameMap", canvas, Vector2.One, new Vector2(-28, -28), new Vector2(240, 240));
        Card(frame, Hex(0xFFFFFF), 22, 0.25f);
        // 216 inside a 240 frame leaves a white border of 12 on every side.
        var mask = Rect("mask", frame, new Vector2(0.5f), Vector2.Zero, new Vector2(216, 216), new Vector2(0.5f));
        Card(mask, Hex(0xCFE8D8), 10, 0f);
        mask.Owner.Add<UiMask>();
        // The map is larger than the mask, so only part of it shows. Its shift of (-40, -30) is
        // undone by PlayerIcon's (40, 30), which keeps the player dot at the centre of the mask;
        // change the two together.
        var map = Rect("map", mask, new Vector2(0.5f), new Vector2(-40, -30), new Vector2(420, 420), new Vector2(0.5f));
        map.Owner.Add<UiRawImage>().Texture = minimap;
        var icon = Rect("PlayerIcon", map, new Vector2(0.5f), new Vector2(40, 30), new Vector2(26, 26), new Vector2(0.5f));
        var dot = icon.Owner.Add<UiImage>();
        (dot.Color, dot.Shape, dot.OutlineWidth, dot.OutlineColor) = (Mint, UiShape.Circle, 4, Hex(0xFFFFFF));
        var npc = Rect("NpcIcon", map, new Vector2(0.5f), new Vector2(-90, 60), new Vector2(22, 22), new Vector2(0.5f));
        var npcDot = npc.Owner.Add<UiImage>();
        (npcDot.Color, npcDot.Shape, npcDot.OutlineWidth, npcDot.OutlineColor) = (Sun, UiShape.Circle, 4, Hex(0xFFFFFF));

        // Button positions are centres. The pair is centred 148 from the right edge, like the
        // frame above, and its top at 280 clears the frame's bottom at 268 by 12.
        Button("ZoomIn", canvas, Vector2.One, new Vector2(-186, -310), new Vector2(60, 60), Mint, MintLip, "+");
        Button("ZoomOut", canvas, Vector2.One, new Vector2(-110, -310), new Vector2(60, 60), Mint, MintLip, "−");

        // Joystick ring and knob, on a camera-bound canvas as in the game.
        var joy = new SceneObject("JoyCanvas").Add<UiCanvas>();
        // This canvas is placed through the camera passed in, so it exercises PreviewCamera, which
        // the main canvas does not use.
        joy.Mode = UiCanvasMode.ScreenCamera;
        joy.Camera = camera;
        joy.SortOrder = 1;
        var ring = Rect("Background", joy, Vector2.Zero, new Vector2(230, 200), new Vector2(250, 250), new Vector2(0.5f));
        var ringImage = ring.Owner.Add<UiImage>();
        (ringImage.Shape, ringImage.Color, ringImage.OutlineWidth, ringImage.OutlineColor) = (UiShape.Circle, new Vector4(1, 1, 1, 0.18f), 6, new Vector4(1, 1, 1, 0.75f));
        // The offset (48, 36) is 60 long; with the knob's radius of 52 that reaches 112, inside
        // the ring's 125, so the knob looks pushed but stays within the ring.
        var knob = Rect("Handle", ring, new Vector2(0.5f), new Vector2(48, 36), new Vector2(104, 104), new Vector2(0.5f));
        var knobImage = knob.Owner.Add<UiImage>();
        (knobImage.Shape, knobImage.Color) = (UiShape.Circle, Hex(0xFFFFFF, 0.95f));
        (knobImage.ShadowColor, knobImage.ShadowOffset, knobImage.ShadowSoftness) = (new Vector4(0, 0, 0.1f, 0.3f), new Vector2(0, -6), 18);

        // The puzzle prompt and its exit button.
        var tip = Rect("PuzzleTipPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(560, 150), new Vector2(0.5f, 0f));
        Card(tip, Hex(0xFFFFFF, 0.96f), 28);
        var title = Rect("Title", tip, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(500, 40), new Vector2(0.5f, 1f));
        Label(title, "Button puzzle", 30, Ink, bold: true);
        var body = Rect("Body", tip, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(500, 70), new Vector2(0.5f, 0f));
        Label(body, "Watch the lights, then tap the buttons in the same order to open the door.", 22, Muted);
        Button("ExitButton", canvas, new Vector2(1f, 0f), new Vector2(-120, 70), new Vector2(170, 64), Coral, CoralLip, "EXIT");
    }

    private static void StartScreen(UiCanvas canvas)
    {
        LevelPill(canvas, 7);
        // The title spans 90 to 210 above the centre and the subtitle 50 to 90, so their boxes
        // meet; moving one means moving the other.
        var title = Rect("Title", canvas, new Vector2(0.5f), new Vector2(0, 150), new Vector2(900, 120), new Vector2(0.5f));
        var text = Label(title, "TIPTOE", 112, Hex(0xFFFFFF), bold: true);
        text.ShadowColor = new Vector4(0.1f, 0.1f, 0.3f, 0.35f);
        text.ShadowOffset = new Vector2(0, -6);
        var sub = Rect("Subtitle", canvas, new Vector2(0.5f), new Vector2(0, 70), new Vector2(900, 40), new Vector2(0.5f));
        Label(sub, "Sneak past the guards. Open every door.", 28, new Vector4(1, 1, 1, 0.9f));
        var start = Button("StartButton", canvas, new Vector2(0.5f), new Vector2(0, -120), new Vector2(340, 96), Sun, SunLip, "TAP TO START");
        // Gentler than Pulse's default of 0.8: the 340-wide button narrows to 306 halfway through
        // each one-second cycle.
        start.Owner.Add<Pulse>().Smallest = 0.9f;
    }

    /// <summary>
    /// Call this before adding a panel, or the shade would cover the panel as well as the scene.
    /// </summary>
    private static void Dim(UiCanvas canvas) => Fill("Shade", canvas).Owner.Add<UiImage>().Color = new Vector4(0.06f, 0.08f, 0.16f, 0.55f);

    private static void LoseScreen(UiCanvas canvas)
    {
        Dim(canvas);
        var card = Rect("LosePanel", canvas, new Vector2(0.5f), new Vector2(0, 0), new Vector2(520, 560), new Vector2(0.5f));
        Card(card, Hex(0xFFFFFF), 40, 0.35f);
        var head = Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(460, 60), new Vector2(0.5f, 1f));
        Label(head, "CAUGHT!", 52, Coral, bold: true);
        var note = Rect("Note", card, new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(440, 34), new Vector2(0.5f, 1f));
        Label(note, "The guard spotted you.", 24, Muted);

        // The dial is a stack: a grey disc, the coral radial fill, then a white disc of 150 over
        // the 190 below, which leaves a ring 20 thick. The label goes last to stay on top.
        var dial = Rect("Dial", card, new Vector2(0.5f), new Vector2(0, -20), new Vector2(190, 190), new Vector2(0.5f));
        var track = dial.Owner.Add<UiImage>();
        (track.Shape, track.Color) = (UiShape.Circle, Hex(0xEDF0F5));
        var fill = Fill("TimeImg", dial).Owner.Add<UiImage>();
        (fill.Shape, fill.Color, fill.RadialFill, fill.FillOrigin, fill.FillClockwise) = (UiShape.Circle, Coral, true, FillOrigin.Top, true);
        var hole = Rect("Hole", dial, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 150), new Vector2(0.5f));
        var holeImage = hole.Owner.Add<UiImage>();
        (holeImage.Shape, holeImage.Color) = (UiShape.Circle, Hex(0xFFFFFF));
        // Matches the first frame: Countdown starts 2.4 s in, leaving 2.6, which it shows as 3.
        var seconds = Label(Fill("TimeText", dial), "3", 76, Ink, bold: true);
        // Countdown updates only the parts it is given, so both must be set for the ring and
        // number to move together.
        var countdown = card.Owner.Add<Countdown>();
        (countdown.Ring, countdown.Seconds) = (fill, seconds);

        Button("ReButton", card, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(280, 84), Coral, CoralLip, "RETRY");
    }

    private static void WinScreen(UiCanvas canvas)
    {
        Dim(canvas);
        var card = Rect("WinPanel", canvas, new Vector2(0.5f), new Vector2(0, 10), new Vector2(560, 480), new Vector2(0.5f));
        Card(card, Hex(0xFFFFFF), 40, 0.35f);
        // Pivoting on its top edge and rising by 30, the ribbon sticks out above the card and
        // overlaps it by the other 62.
        var ribbon = Rect("Ribbon", card, new Vector2(0.5f, 1f), new Vector2(0, 30), new Vector2(420, 92), new Vector2(0.5f, 1f));
        Card(ribbon, Mint, 46, 0.25f);
        Label(Fill("Title", ribbon), "LEVEL CLEAR", 44, Hex(0xFFFFFF), bold: true);
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at x = -120, 0 and 120 with y = 40, 64 and 40, an arch with gaps of
            // 24 across between the 96-wide discs.
            var star = Rect($"Star{i}", card, new Vector2(0.5f), new Vector2(-120 + i * 120, 40 + (i == 1 ? 24 : 0)), new Vector2(96, 96), new Vector2(0.5f));
            var disc = star.Owner.Add<UiImage>();
            (disc.Shape, disc.Color) = (UiShape.Circle, Sun);
            (disc.ShadowColor, disc.ShadowOffset, disc.ShadowSoftness) = (new Vector4(0.6f, 0.35f, 0f, 0.35f), new Vector2(0, -6), 16);
            Label(Fill("Glyph", star), "★", 62, Hex(0xFFFFFF), bold: true);
        }
        var line = Rect("Line", card, new Vector2(0.5f), new Vector2(0, -70), new Vector2(460, 40), new Vector2(0.5f));
        Label(line, "You slipped past 4 guards.", 26, Muted);
        // Centred 66 above the card's bottom edge and 88 high, the face starts 22 up, which leaves
        // room for the lip 8 below it.
        var next = Button("NextButton", card, new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(300, 88), Sun, SunLip, "NEXT LEVEL");
        next.Owner.Add<Pulse>().Smallest = 0.92f;
    }
}
