using Cobalt.Game.App;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>Makes the solitaire screen in the current scene: its own canvas below the kept global one, the table on it.</summary>
public static class SolitaireScreen
{
    /// <summary>The screen's canvas order: below the card app's global canvas (-100), whose boxes and reward panel cover the table.</summary>
    public const int SortingOrder = -110;

    public const string TemplatePath = "Self/GameView";

    /// <summary>
    /// Makes the table from its template and gives it its services; it deals on its first frame. A missing or broken
    /// template is logged once and the plain table laid out in code stands in, so the player can still play.
    /// </summary>
    public static GameView Open(AppHost host, ISolitaireShell shell, ISolitaireFlow flow, Func<List<Card>> loadLevel)
    {
        var canvasObject = new SceneObject("SolitaireCanvas", host);
        canvasObject.UseTransform<UiRect>();
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new(TableBuilder.ReferenceWidth, TableBuilder.ReferenceHeight);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<UiRaycaster>();
        var view = FromTemplate(host, canvasObject) ?? TableBuilder.Build(canvasObject);
        view.Configure(shell, flow, loadLevel);
        return view;
    }

    private static GameView? FromTemplate(AppHost host, SceneObject parent)
    {
        GameTypes.Register();
        var template = host.Resources.Load<ObjectTemplate>(TemplatePath);
        if (template == null)
        {
            // The store has logged the missing file as an error; this says what the screen does instead.
            Log.Warning("Solitaire screen: no template " + TemplatePath + "; the plain table stands in");
            return null;
        }

        // A template that cannot be built has logged its own line and left nothing behind.
        if (template.Instantiate(parent) is not { } made)
        {
            return null;
        }

        if (made.GetComponent<GameView>() is { } view)
        {
            return view;
        }

        Log.Error("Solitaire screen: template " + TemplatePath + " has no GameView on its root; the plain table stands in");
        made.Destroy();
        return null;
    }
}
