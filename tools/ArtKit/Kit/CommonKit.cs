/*
 * Draws the shared interface sprites as SVG text and returns them as one atlas plus four separate
 * pictures: the logo, two backdrops and the curtain. Outputs fills the sprite list from top to
 * bottom, with the context's plates, symbols and lettering as building blocks, and wraps each
 * drawing in a recipe through Sliced or Plain. Other kits refer to these sprites by atlas path and
 * name, so a name given here is a contract with the templates. Methods keep no state, and the only
 * random drawing is seeded, which makes the results repeatable.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit;

/// <summary>The common interface: windows, buttons, controls, masks, backdrops and the logo.</summary>
public static class CommonKit
{
    /// <summary>
    /// Scene kits such as CardTableSceneKit build their sprite references from this constant, while
    /// the catalogue's table repeats the path as text.
    /// </summary>
    public const string Atlas = "Common/Atlas/CommonUi";
    private const string Section = "Common interface";

    public static List<KitOutput> Outputs(KitContext kit)
    {
        // Holds the recipes of the atlas only; the large pictures at the end become outputs of
        // their own.
        var ui = new List<SpriteRecipe>();

        // Windows: a cobalt frame, a cream content area inside it, a dark row for lists and a gold title ribbon.
        ui.Add(Sliced("PanelWindow", kit.Plate(128, 128, 28, Palette.Cobalt, margin: 6, depth: 6, rim: 6, gloss: 0.3), 128, 128, 44, 48, 44, 40, "window background"));
        // The top and bottom arguments replace the colours the ramp would give, here with a pale
        // blue gradient. The 28-wide borders leave a 40 × 40 middle to stretch, and the corner
        // radius of 20 stays inside them.
        ui.Add(Sliced("PanelContent", kit.Plate(96, 96, 20, Palette.Cream, margin: 2, depth: 0, rim: 3, gloss: 0, flat: true, top: "#F7F8FF", bottom: "#DDE3F8"), 96, 96, 28, 28, 28, 28, "content area inside a window; body text #1B2150"));
        ui.Add(Sliced("PanelRow", kit.Plate(96, 96, 18, Palette.Night, margin: 2, depth: 2, rim: 3, gloss: 0.12, top: "#4A3A8A", bottom: "#33276A"), 96, 96, 26, 28, 26, 26, "list row on dark panels"));
        // Borders of 48 at the sides and 48 + 40 in height leave a middle of 96 × 8, so the ribbon
        // is meant to grow mainly in width.
        ui.Add(Sliced("TitleBar", kit.Plate(192, 96, 30, Palette.Orange, margin: 4, depth: 6, rim: 5, gloss: 0.45, top: "#FFB45C", bottom: "#E2621B"), 192, 96, 48, 48, 48, 40, "window title ribbon, title text white with outline"));

        // Buttons: one plate per role, with pressed (darker, lower, no shadow) and disabled (grey) states.
        foreach (var (role, ramp) in new[] { ("Primary", Palette.Green), ("Secondary", Palette.Cobalt), ("Accent", Palette.Gold), ("Danger", Palette.Red) })
        {
            // The role is part of the sprite's name, so this loop yields BtnPrimary,
            // BtnPrimaryPressed, BtnSecondary and so on. Adding a role to the array gives both
            // states at once.
            ui.Add(Sliced($"Btn{role}", kit.Plate(160, 96, 40, ramp, margin: 3, depth: 7, rim: 4, gloss: 0.5), 160, 96, 44, 50, 44, 40, $"{role.ToLowerInvariant()} button, 88 px tall"));
            // Size and borders equal those of the normal state, so swapping the sprites does not
            // shift or resize a button.
            ui.Add(Sliced($"Btn{role}Pressed", PressedPlate(kit, ramp), 160, 96, 44, 50, 44, 40, "pressed state"));
        }

        // Stands outside the loop because one grey plate serves all the roles; its borders match
        // theirs for the same reason.
        ui.Add(Sliced("BtnDisabled", kit.Plate(160, 96, 40, Palette.Grey, margin: 3, depth: 7, rim: 4, gloss: 0.3), 160, 96, 44, 50, 44, 40, "disabled state of every button"));

        // The symbol is centred at y = 38 and not 40, because Round raises the face by 0.07 of its
        // radius: 40 - 0.07 * 35.2 is about 37.5. The other round buttons follow suit, for
        // instance y = 45 at size 96 and 26 at size 56.
        ui.Add(Plain("BtnClose", Round(kit, 80, Palette.Red, kit.Symbol("cross", 40, 38, 34, Palette.White)), 80, 80, "close button"));
        // The arrow symbol points right, so half a turn makes it point back.
        ui.Add(Plain("BtnBack", Round(kit, 80, Palette.Cobalt, kit.Symbol("arrow", 40, 38, 36, Palette.White, rotate: 180)), 80, 80, "back button"));
        ui.Add(Plain("BtnPlus", Round(kit, 48, Palette.Green, kit.Symbol("plus", 24, 23, 24, Palette.White)), 48, 48, "small add button beside counters"));
        ui.Add(Plain("BtnInfo", Round(kit, 56, Palette.Cobalt, kit.Lettering("i", 34, 28, 26, Palette.White, Palette.Cobalt.Rim, 1.5, 1.5)), 56, 56, "information button"));

        ui.Add(Plain("BtnMusic", Round(kit, 96, Palette.Cobalt, kit.Symbol("note", 48, 45, 48, Palette.White)), 96, 96, "music switch, on"));
        // The slash is joined after the note and is therefore painted over it.
        ui.Add(Plain("BtnMusicOff", Round(kit, 96, Palette.Grey, kit.Symbol("note", 48, 45, 48, Palette.White) + Slash(96)), 96, 96, "music switch, off"));
        ui.Add(Plain("BtnSound", Round(kit, 96, Palette.Cobalt, kit.Symbol("speaker", 48, 45, 50, Palette.White)), 96, 96, "sound switch, on"));
        ui.Add(Plain("BtnSoundOff", Round(kit, 96, Palette.Grey, kit.Symbol("speaker", 48, 45, 50, Palette.White) + Slash(96)), 96, 96, "sound switch, off"));
        ui.Add(Plain("IconVideo", Round(kit, 56, Palette.Purple, kit.Symbol("video", 28, 26, 30, Palette.White)), 56, 56, "watch a video for a reward (on buttons)"));
        // Two locks make one icon: a larger dark one, 2 lower, shows around the gold one as
        // outline and shadow.
        ui.Add(Plain("IconLock", Svg.Document(48, 48, kit.Symbol("lock", 24, 26, 42, Palette.Night.Rim) + kit.Symbol("lock", 24, 24, 38, Palette.Gold.Mid)), 48, 48, "locked"));
        ui.Add(Plain("ItemSlot", kit.Plate(120, 120, 22, Palette.Cream, margin: 3, depth: 4, rim: 3, gloss: 0, top: "#F7F8FF", bottom: "#DDE3F8"), 120, 120, "a slot holding one item and its count (bag, awards, shop)"));

        // Check box, toggle and slider.
        ui.Add(Plain("CheckOff", kit.Plate(64, 64, 14, Palette.Cream, margin: 3, depth: 3, rim: 3, gloss: 0, top: "#D9DEF5", bottom: "#F7F8FF"), 64, 64, "check box, empty"));
        // The tick goes in as extra content of the same 64 × 64 plate shape as CheckOff, so the
        // box keeps its outline when it changes state.
        ui.Add(Plain("CheckOn", kit.Plate(64, 64, 14, Palette.Green, margin: 3, depth: 3, rim: 3, gloss: 0.4, extra: kit.Symbol("check", 32, 30, 40, Palette.White)), 64, 64, "check box, ticked"));
        ui.Add(Plain("ToggleOff", Toggle(kit, on: false), 112, 64, "switch, off"));
        ui.Add(Plain("ToggleOn", Toggle(kit, on: true), 112, 64, "switch, on"));
        ui.Add(Sliced("SliderTrack", kit.Plate(64, 32, 14, Palette.Night, margin: 1, depth: 1, rim: 3, gloss: 0, top: "#1B1433", bottom: "#2C2258"), 64, 32, 16, 15, 16, 15, "slider and progress track"));
        ui.Add(Sliced("SliderFill", kit.Plate(64, 32, 14, Palette.Green, margin: 1, depth: 1, rim: 3, gloss: 0.5, flat: true), 64, 32, 16, 15, 16, 15, "slider fill"));
        // An empty symbol leaves just the glossy disc; RedDot does the same.
        ui.Add(Plain("SliderHandle", Round(kit, 52, Palette.Gold, ""), 52, 52, "slider knob"));
        ui.Add(Sliced("ProgressBg", kit.Plate(64, 40, 18, Palette.Night, margin: 1, depth: 2, rim: 4, gloss: 0, top: "#1B1433", bottom: "#2C2258"), 64, 40, 19, 20, 19, 19, "progress bar back"));
        // Same size and borders as ProgressBg, so both can be laid on the same rectangle. The
        // margin of 3 against 1 insets the fill, and the rim of the back stays visible around it.
        ui.Add(Sliced("ProgressFill", kit.Plate(64, 40, 18, Palette.Gold, margin: 3, depth: 0, rim: 3, gloss: 0.6, flat: true), 64, 40, 19, 20, 19, 19, "progress bar fill (image fill or stretched)"));

        // Tabs.
        ui.Add(Sliced("TabOn", kit.Plate(128, 80, 24, Palette.Gold, margin: 3, depth: 5, rim: 4, gloss: 0.5), 128, 80, 32, 38, 32, 32, "chosen tab"));
        ui.Add(Sliced("TabOff", kit.Plate(128, 80, 24, Palette.Cobalt, margin: 3, depth: 5, rim: 4, gloss: 0.25, top: "#2E55B8", bottom: "#1D3A8C"), 128, 80, 32, 38, 32, 32, "other tabs"));

        // Waiting, bubble, masks and hints.
        ui.Add(Plain("Spinner", kit.Art.Fill("common/spinner.svg", Svg.Values(("ink", Palette.White))), 96, 96, "waiting spinner; turn it in steps of 30°"));
        ui.Add(Sliced("Bubble", kit.Plate(96, 72, 24, Palette.Night, margin: 4, depth: 4, rim: 3, gloss: 0.15, top: "#2B2250", bottom: "#1B1433"), 96, 72, 32, 34, 32, 30, "toast bubble behind short messages (white text)"));
        // Pure white takes on whatever colour it is multiplied with, which is why one sprite can
        // serve as mask and as flat fill.
        ui.Add(Sliced("Mask", Svg.Document(12, 12, "<rect width=\"12\" height=\"12\" fill=\"#FFFFFF\"/>"), 12, 12, 4, 4, 4, 4, "plain white: tint it for masks and flat fills"));
        ui.Add(Plain("DimMask", Svg.Document(12, 12, "<rect width=\"12\" height=\"12\" fill=\"#0A0614\" opacity=\"0.7\"/>"), 12, 12, "the dim behind popups, stretched over the screen"));
        ui.Add(Plain("RedDot", Round(kit, 28, Palette.Red, ""), 28, 28, "hint dot on buttons with something to collect"));
        // The lighter arrow, smaller and 2 higher, lies over the gold one and reads as a
        // highlight.
        ui.Add(Plain("GuideArrow", Svg.Document(64, 64, kit.Symbol("arrow", 32, 32, 52, Palette.Gold.Mid) + kit.Symbol("arrow", 32, 30, 44, Palette.Gold.Light, 0.6)), 64, 64, "guide pointer, points right; rotate it"));
        ui.Add(Plain("Glow", Glow(), 128, 128, "soft white glow behind rewards; tint it"));
        ui.Add(Plain("LightOn", Bulb(lit: true), 32, 32, "a decorative light, lit (blinking border lights)"));
        ui.Add(Plain("LightOff", Bulb(lit: false), 32, 32, "a decorative light, dark"));

        // Small counter icons that sit on bars and buttons.
        ui.Add(Plain("IconCoin", IconKit.Coin(kit), 48, 48, "coin counter icon"));
        ui.Add(Plain("IconEnergy", IconKit.Energy(kit), 48, 48, "energy counter icon"));
        ui.Add(Plain("IconCash", IconKit.Cash(kit), 48, 48, "cash counter icon"));
        ui.Add(Plain("IconStar", IconKit.StarLevel(kit), 48, 48, "star counter icon"));

        // The three backdrops are made at 360 × 640, half of 720 × 1280 in each direction, so
        // stretching them keeps their proportions. Each has its own sparkle count and seed, and
        // the last argument of Backdrop adds hills, folds or nothing.
        var outputs = new List<KitOutput>
        {
            new AtlasOutput(Atlas, Section, ui),
            new SpriteOutput("Fixed/Textures/Logo", Section, new SpriteRecipe("Logo", Logo(kit), 600, 300) { Note = "the logo \"Cobalt Arcade\", drawn at 600 × 300" }),
            new SpriteOutput("Fixed/Textures/SplashBg", Section, new SpriteRecipe("SplashBg", Backdrop(kit, "#4A3A9A", "#1E1638", "#3B6FE0", "40%", 24, 11, ""), 360, 640) { Note = "splash backdrop, drawn stretched to 720 × 1280" }),
            new SpriteOutput("Fixed/Textures/LoginBg", Section, new SpriteRecipe("LoginBg", Backdrop(kit, Palette.NightTop, Palette.NightBottom, "#6A2BC2", "30%", 30, 23, Hills()), 360, 640) { Note = "login and update backdrop, drawn stretched to 720 × 1280" }),
            new SpriteOutput("Fixed/Textures/Curtain", Section, new SpriteRecipe("Curtain", Backdrop(kit, "#2446A8", "#16307A", "#8FB2FF", "50%", 36, 37, CurtainFolds()), 360, 640) { Note = "the curtain that covers scene changes, drawn stretched to 720 × 1280" }),
        };
        return outputs;
    }

    /// <summary>
    /// Borders are passed and stored in the order left, bottom, right, top. Left plus right must
    /// stay below the width, and bottom plus top below the height, to leave a middle that can
    /// stretch: a 160 × 96 button with 44, 50, 44, 40 keeps 72 × 6.
    /// </summary>
    internal static SpriteRecipe Sliced(string name, string svg, int w, int h, int left, int bottom, int right, int top, string note) =>
        new(name, svg, w, h) { Border = [left, bottom, right, top], Note = note };

    /// <summary>
    /// Sets no border, for pictures that are shown whole and not stretched by their middle.
    /// </summary>
    internal static SpriteRecipe Plain(string name, string svg, int w, int h, string note) => new(name, svg, w, h) { Note = note };

    /// <summary>
    /// Draws a plate 92 high and then widens its canvas to 96 by editing the SVG text.
    /// </summary>
    private static string PressedPlate(KitContext kit, Ramp ramp)
    {
        // Pressed: the plate sits where its shadow was, a shade darker, with less gloss.
        var plate = kit.Plate(160, 92, 40, ramp, margin: 3, depth: 0, rim: 4, gloss: 0.25, top: ramp.Dark, bottom: ramp.Rim, flat: true);
        // Starting the view box at -4 adds four empty units on top, so the plate sits 4 lower and
        // ends at the same bottom edge. Both replacements need the exact text that Plate writes;
        // if that text changes, Replace finds nothing and returns the drawing unaltered, without
        // an error.
        return plate.Replace("viewBox=\"0 0 160 92\"", "viewBox=\"0 -4 160 96\"").Replace("height=\"92\"", "height=\"96\"");
    }

    /// <summary>A round glossy button of a ramp with a symbol on it.</summary>
    internal static string Round(KitContext kit, double size, Ramp ramp, string symbol)
    {
        // The radius is 0.44 of the size, which leaves room for the shadow. At size 80, r = 35.2
        // and the shadow reaches 40 + 35.2 * 1.12 = 79.4, just inside the canvas.
        double c = size / 2, r = size / 2 - size * 0.06;
        // The gradient's centre lies up and to the left, on the same side as the white highlight
        // below. Its id "face" has to stay unique within the document, so a symbol passed in must
        // not define the same one.
        var defs = $"<radialGradient id=\"face\" cx=\"40%\" cy=\"32%\" r=\"75%\"><stop offset=\"0\" stop-color=\"{ramp.Light}\"/><stop offset=\"0.45\" stop-color=\"{ramp.Mid}\"/><stop offset=\"1\" stop-color=\"{ramp.Dark}\"/></radialGradient>";
        var body = new StringBuilder();
        // Paint order makes the depth: shadow, rim, face, highlight and finally the symbol. Shadow
        // and rim have equal radii, and only their vertical offset lets the shadow show below.
        body.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c + r * 0.12)}\" rx=\"{Svg.F(r)}\" ry=\"{Svg.F(r)}\" fill=\"{ramp.Shadow}\" opacity=\"0.4\"/>");
        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c - r * 0.04)}\" r=\"{Svg.F(r)}\" fill=\"{ramp.Rim}\"/>");
        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c - r * 0.07)}\" r=\"{Svg.F(r * 0.86)}\" fill=\"url(#face)\"/>");
        body.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{Svg.F(c - r * 0.2)}\" cy=\"{Svg.F(c - r * 0.5)}\" rx=\"{Svg.F(r * 0.45)}\" ry=\"{Svg.F(r * 0.22)}\" fill=\"#FFFFFF\" opacity=\"0.45\" transform=\"rotate(-20 {Svg.F(c - r * 0.2)} {Svg.F(c - r * 0.5)})\"/>");
        body.Append(symbol);
        return Svg.Document(size, size, body.ToString(), defs);
    }

    private static string Toggle(KitContext kit, bool on)
    {
        // Both positions lie 24 from the middle of the 112-wide plate: 56 + 24 = 80 when on, 56 -
        // 24 = 32 when off.
        double knobX = on ? 80 : 32;
        var knob = $"<circle cx=\"{Svg.F(knobX)}\" cy=\"31\" r=\"23\" fill=\"#000000\" opacity=\"0.25\"/>"
            + $"<circle cx=\"{Svg.F(knobX)}\" cy=\"28\" r=\"22\" fill=\"#D9DEF5\"/><circle cx=\"{Svg.F(knobX)}\" cy=\"27\" r=\"19\" fill=\"#FFFFFF\"/>";
        var ramp = on ? Palette.Green : Palette.Grey;
        // The darker colour is at the top and the lighter one below, which makes the track look
        // sunken under the raised knob.
        return kit.Plate(112, 64, 28, ramp, margin: 3, depth: 3, rim: 3, gloss: 0.3, top: ramp.Dark, bottom: ramp.Mid, extra: knob);
    }

    /// <summary>
    /// The glow gradient is written in both cases but used only by the lit bulb. Both share the 32
    /// × 32 canvas, so a blinking light stays in place.
    /// </summary>
    private static string Bulb(bool lit) => Svg.Document(32, 32,
        lit ? "<circle cx=\"16\" cy=\"16\" r=\"15\" fill=\"url(#g)\"/><circle cx=\"16\" cy=\"16\" r=\"8\" fill=\"#FFF3A6\"/><circle cx=\"14\" cy=\"13\" r=\"3\" fill=\"#FFFFFF\"/>"
            : "<circle cx=\"16\" cy=\"16\" r=\"8\" fill=\"#B35F00\"/><circle cx=\"16\" cy=\"16\" r=\"6\" fill=\"#7A3E12\"/><circle cx=\"14\" cy=\"14\" r=\"2\" fill=\"#E08A00\"/>",
        "<radialGradient id=\"g\" cx=\"50%\" cy=\"50%\" r=\"50%\"><stop offset=\"0.45\" stop-color=\"#FFC82E\"/><stop offset=\"1\" stop-color=\"#FFC82E\" stop-opacity=\"0\"/></radialGradient>");

    /// <summary>
    /// Every measure is a fraction of the button's size. At 96 the stroke runs from about (25, 21)
    /// to (71, 69) and is 8.6 thick.
    /// </summary>
    private static string Slash(double size) =>
        $"<path d=\"M{Svg.F(size * 0.26)} {Svg.F(size * 0.22)} L{Svg.F(size * 0.74)} {Svg.F(size * 0.72)}\" stroke=\"#D61F3C\" stroke-width=\"{Svg.F(size * 0.09)}\" stroke-linecap=\"round\"/>";

    /// <summary>
    /// Opacity falls from 0.9 in the centre to 0 at the radius of 64, so the glow fades out before
    /// the edge of the picture and leaves no visible border.
    /// </summary>
    private static string Glow() => Svg.Document(128, 128,
        "<circle cx=\"64\" cy=\"64\" r=\"64\" fill=\"url(#g)\"/>",
        "<radialGradient id=\"g\" cx=\"50%\" cy=\"50%\" r=\"50%\"><stop offset=\"0\" stop-color=\"#FFFFFF\" stop-opacity=\"0.9\"/><stop offset=\"0.4\" stop-color=\"#FFFFFF\" stop-opacity=\"0.35\"/><stop offset=\"1\" stop-color=\"#FFFFFF\" stop-opacity=\"0\"/></radialGradient>");

    private static string Logo(KitContext kit)
    {
        // Collects the badge and both words, which go into the logo template as a single value.
        // The gradients "badge", "blue" and "letters" are not defined in this text, so the
        // template has to provide them.
        var lettering = new StringBuilder();
        // The star badge between the words, then "Cobalt" in cobalt and "Arcade" in gold.
        lettering.Append("<circle cx=\"300\" cy=\"58\" r=\"46\" fill=\"#16307A\"/><circle cx=\"300\" cy=\"56\" r=\"40\" fill=\"url(#badge)\"/>");
        lettering.Append(kit.Symbol("star", 300, 56, 56, "#FFFBE0"));
        lettering.Append("<ellipse cx=\"286\" cy=\"36\" rx=\"16\" ry=\"7\" fill=\"#FFFFFF\" opacity=\"0.55\" transform=\"rotate(-25 286 36)\"/>");
        // Fit works out the letter size for each word, and Lettering centres it at x = 300, the
        // middle of the 600-wide logo.
        lettering.Append(kit.Lettering("Cobalt", kit.Text.Fit("Cobalt", 96, 540, 90), 300, 148, "url(#blue)", "#0B1A4A", 7, 5));
        lettering.Append(kit.Lettering("Arcade", kit.Text.Fit("Arcade", 84, 500, 80), 300, 240, "url(#letters)", "#5C3000", 7, 5));
        return kit.Art.Fill("common/logo.svg", Svg.Values(("lettering", lettering.ToString())));
    }

    /// <summary>A backdrop with sparkles scattered by a fixed seed, so every render is the same.</summary>
    internal static string Backdrop(KitContext kit, string top, string bottom, string glow, string glowY, int count, int seed, string extra)
    {
        // Each round takes exactly five numbers: x, y, size, opacity and the choice of shape. An
        // added or reordered draw would move all later sparkles, whereas a higher count leaves the
        // existing ones in place and only adds more.
        var random = new Random(seed);
        var sparkles = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            double x = random.NextDouble() * 360, y = random.NextDouble() * 640, size = 4 + random.NextDouble() * 10;
            double opacity = 0.25 + random.NextDouble() * 0.5;
            // About one in three becomes a sparkle symbol, 6.4 to 22.4 in size; the rest are small
            // dots with a radius of roughly 0.7 to 2.3.
            sparkles.Append(random.Next(3) == 0
                ? kit.Symbol("sparkle", x, y, size * 1.6, "#FFFFFF", opacity)
                : $"<circle cx=\"{Svg.F(x)}\" cy=\"{Svg.F(y)}\" r=\"{Svg.F(size / 6)}\" fill=\"#FFFFFF\" opacity=\"{Svg.F(opacity)}\"/>");
        }

        return kit.Art.Fill("common/backdrop.svg", Svg.Values(("top", top), ("bottom", bottom), ("glow", glow), ("glowY", glowY), ("sparkles", sparkles.ToString()), ("extra", extra)));
    }

    /// <summary>
    /// Both shapes run down to y = 640 and close along the bottom edge. The second is darker, lies
    /// lower and is painted later, so it reads as the nearer ridge.
    /// </summary>
    private static string Hills() =>
        "<path d=\"M0 520 C60 490 120 500 180 530 C240 560 300 500 360 510 L360 640 L0 640 Z\" fill=\"#2A1F58\"/>"
        + "<path d=\"M0 570 C80 540 140 560 200 580 C260 600 320 560 360 565 L360 640 L0 640 Z\" fill=\"#1E1640\"/>";

    private static string CurtainFolds()
    {
        var folds = new StringBuilder();
        // Six folds of 60 fill the width of 360 exactly. In each, a dark band covers the first 30
        // and a light one runs from 36 to 44.
        for (int i = 0; i < 6; i++)
        {
            double x = i * 60;
            folds.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Svg.F(x)}\" y=\"0\" width=\"30\" height=\"640\" fill=\"#0B1A4A\" opacity=\"0.18\"/>");
            folds.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Svg.F(x + 36)}\" y=\"0\" width=\"8\" height=\"640\" fill=\"#8FB2FF\" opacity=\"0.12\"/>");
        }

        // The golden hem is added last so that it covers the lower ends of the folds, from y = 600
        // to 640.
        folds.Append("<rect x=\"0\" y=\"600\" width=\"360\" height=\"40\" fill=\"#E08A00\"/><rect x=\"0\" y=\"600\" width=\"360\" height=\"8\" fill=\"#FFC82E\"/>");
        return folds.ToString();
    }
}
