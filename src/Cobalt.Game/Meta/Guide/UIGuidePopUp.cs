/*
 * Pages through the how-to-play guide by keeping a single page number and redrawing everything
 * from it. Opening the window resets the number, the refresh message draws it, and the back and
 * next buttons move it by one and draw again. Closing is only passed on as an action to the
 * window's owner.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Game.Meta.Guide;

/// <summary>The how-to-play guide: five pages, back and next where there is a page to go to.</summary>
public sealed class UIGuidePopUp : UIWndClass
{
    public const string AssetPath = "Guide/UIGuidePopUp";
    public const string RefreshKey = "RefreshData";
    public const string CloseButton = "CloseBtn";
    public const string BackButton = "BackBtn";
    public const string NextButton = "NextBtn";
    public const string CloseAction = "ClosePopUp";
    public const int PageCount = 5;

    private SceneObject? _back;
    private SceneObject? _next;
    private PrefabLink? _pages;
    private int _page;

    /// <summary>The page shown, 0 to 4.</summary>
    public int Page => _page;

    public SceneObject? BackBtn => _back;

    public SceneObject? NextBtn => _next;

    /// <summary>Page <paramref name="index"/>, or none.</summary>
    public SceneObject? PageObject(int index) => _pages?.GetCacheGameObject(index);

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _back = GetGameObject(0);
        _next = GetGameObject(1);
        // Position 3 in the prefab's list; the pages themselves are entries 0 to 4 of this inner
        // link.
        _pages = GetComponent<PrefabLink>(3);
    }

    /// <summary>
    /// Only the number is reset here; the page objects change with the refresh that follows.
    /// </summary>
    protected override void OnInitialize(object? param) => _page = 0;

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey)
        {
            RefreshGuidePage();
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(CloseAction, null);
        }
        else if (name == BackButton && _page > 0)
        {
            _page--;
            RefreshGuidePage();
        }
        else if (name == NextButton && _page < PageCount - 1)
        {
            // The bound in the condition keeps the number at 4 at most, even if a press arrives
            // while the button is hidden.
            _page++;
            RefreshGuidePage();
        }
    }

    private void RefreshGuidePage()
    {
        // On page 0 only next shows, on page 4 only back, and on pages 1 to 3 both.
        _back.ExtSetActive(_page > 0);
        _next.ExtSetActive(_page < PageCount - 1);
        for (int i = 0; i < PageCount; i++)
        {
            PageObject(i).ExtSetActive(i == _page);
        }
    }
}
