/*
 * Writes the card object's template as indented JSON text built from nested dictionaries. Outputs
 * serialises the tree from Card, which takes its child nodes from Image and the placement of each
 * node from Rect. The dictionary keys and the anonymous object's property names go into the file
 * exactly as spelled here, so renaming one changes the format.
 */
using System.Text.Json;

namespace Cobalt.ArtKit.Kit;

/// <summary>The solitaire's card object as a template over the card pictures: highlight, back and face, centred.</summary>
public static class CardSceneKit
{
    private const string Section = "Solitaire scene objects";
    private const double Width = 96, Height = 134;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// The serialiser indents with the platform's own line ending, so the text is normalised to
    /// "\n" to give the same file on every system.
    /// </summary>
    public static List<KitOutput> Outputs() =>
    [
        new DataOutput("Self/CardView", Section, ".template.json", JsonSerializer.Serialize(Card(), Indented).ReplaceLineEndings("\n") + "\n",
            "one card: \"Bling\" (the highlight), \"CardBack\" and \"Front\", 96 × 134 round the card's position; the view sets the pictures"),
    ];

    private static Dictionary<string, object?> Card() => new()
    {
        ["name"] = "CardView",
        ["transform"] = Rect(Width, Height),
        ["children"] = new object[]
        {
            Image("Bling", 112, 150, new { asset = "Self/Image/CardGlow", type = "Sprite" }, active: false),
            Image("CardBack", Width, Height, null),
            Image("Front", Width, Height, null),
        },
    };

    /// <summary>
    /// Builds one child node. Optional entries are left out instead of written as null or true:
    /// "Sprite" appears only when one is given, and "active" only when it is false.
    /// </summary>
    private static Dictionary<string, object?> Image(string name, double w, double h, object? sprite, bool active = true)
    {
        // The raycast switch depends on the node's name, so renaming "Bling" in Card alone would
        // turn it on for the highlight.
        var image = new Dictionary<string, object?> { ["type"] = "UiImage", ["Color"] = "#FFFFFF", ["RaycastTarget"] = name != "Bling" };
        if (sprite != null)
        {
            image["Sprite"] = sprite;
        }

        var node = new Dictionary<string, object?> { ["name"] = name };
        if (!active)
        {
            node["active"] = false;
        }

        node["transform"] = Rect(w, h);
        node["components"] = new object[] { image };
        return node;
    }

    /// <summary>
    /// Anchors and pivot at 0.5 with a zero offset put each piece on the same centre, so the 112 ×
    /// 150 highlight reaches 8 units past the 96 × 134 card on every side.
    /// </summary>
    private static Dictionary<string, object?> Rect(double w, double h) => new()
    {
        ["type"] = "UiRect",
        ["AnchorMin"] = new[] { 0.5, 0.5 },
        ["AnchorMax"] = new[] { 0.5, 0.5 },
        ["Pivot"] = new[] { 0.5, 0.5 },
        ["AnchoredPosition"] = new[] { 0.0, 0.0 },
        ["SizeDelta"] = new[] { w, h },
    };
}
