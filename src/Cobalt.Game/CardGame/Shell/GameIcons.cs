using System.Globalization;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>The four game icons of the login and enter panels: distinct games of the operator, drawn at random.</summary>
public static class GameIcons
{
    /// <summary>Fills the images under "gameImages" of <paramref name="panel"/> in order.</summary>
    public static void Show(SceneObject panel)
    {
        var account = PlayerManager.Instance;
        var holder = PanelParts.NeedObject(panel, "gameImages");
        var images = holder?.Children.Select(c => c.GetComponent<UiImage>()).OfType<UiImage>().Take(4).ToList() ?? [];
        var ids = PlayerManager.GetRandom(account.IDList, 4);
        if (ids is null)
        {
            return;
        }

        for (int i = 0; i < images.Count; i++)
        {
            string id = ids[i].ToString(CultureInfo.InvariantCulture);
            LogUtil.Log(id);
            LoadImageHelper.LoadImage(images[i], account.ResourceUrl + "/IconImg/" + id + ".png");
        }
    }
}
