using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>Makes the solitaire screen in the current scene: its own canvas below the kept global one, the table on it.</summary>
public static class SolitaireScreen
{
    /// <summary>The screen's canvas order; the card app's global canvas sorts above it.</summary>
    public const int SortingOrder = -10;

    /// <summary>Builds the table and gives it its services; it deals on its first frame.</summary>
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
        var view = TableBuilder.Build(canvasObject);
        view.Configure(shell, flow, loadLevel);
        return view;
    }
}
