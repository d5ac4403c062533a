using Cobalt.Client.Assets;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>The logic half of a sub-view inside a window, opened through <see cref="UIWndHelper.CreateViewClass{T}"/>.</summary>
public abstract class UIViewClass : UIViewAsset
{
    private readonly string _className;
    private readonly UILinkBinding<UIView> _link = new("UIViewClass");

    protected UIViewClass() => _className = GetType().Name;

    public string ClassName => _className;

    /// <summary>The scene half; none until the instance is made.</summary>
    public UIView? View => _link.Link;

    /// <summary>The window that holds the view.</summary>
    public UIWndClass? ParentFormController { get; private set; }

    public Action<string, object?>? ActionHandler { get; set; }

    public override void OnViewAssetCreate()
    {
        var view = _link.Bind(RootGo, GetPath());
        if (view == null)
        {
            return;
        }

        view.Controller = this;
        OnResourceLoaded();
    }

    public override void OnViewAssetDestroy()
    {
        OnResourceUnLoaded();
        var view = _link.Forget();
        if (view != null)
        {
            view.Controller = null;
        }
    }

    /// <summary>Puts the view under <paramref name="parent"/> at rest, shows it, joins it to the window and runs <see cref="OnInitialize"/>.</summary>
    public void Create(UIWndClass? ownerWnd, Transform? parent, Action<string, object?>? actionHandler, object? param)
    {
        ParentFormController = ownerWnd;
        ActionHandler = actionHandler;
        if (RootTf.IsAlive())
        {
            RootTf.ExtSetParent(parent);
            RootTf.LocalRotation = System.Numerics.Quaternion.Identity;
            RootTf.LocalPosition = System.Numerics.Vector3.Zero;
            RootTf.LocalScale = System.Numerics.Vector3.One;
        }

        RootGo.ExtSetActive(true);
        ownerWnd?.AddSubView(this);
        OnInitialize(param);
    }

    /// <summary>Runs <see cref="OnUninitialize"/>, leaves the window and gives this view back to the asset manager.</summary>
    public void Destroy()
    {
        OnUninitialize();
        ParentFormController?.RemoveSubView(this);
        AssetMgr.Instance?.Unload(this);
        ParentFormController = null;
        ActionHandler = null;
    }

    public void ActiveView(bool active)
    {
        if (View != null)
        {
            View.Owner.ExtSetActive(active);
        }
    }

    public void SendAction(string name, object? param) => ActionHandler?.Invoke(name, param);

    public void Action(string name, object? param) => OnAction(name, param);

    public void UpdateUI(string name, object? param) => OnUpdateUI(name, param);

    public Component? GetComponent(int index) => _link.GetComponent(index);

    public Component? GetComponent(int index, string typeName) => _link.GetComponent(index, typeName);

    public Transform? GetTransform(int index) => _link.GetTransform(index);

    public SceneObject? GetGameObject(int index) => _link.GetGameObject(index);

    public T? AddComponent<T>() where T : Component, new() => RootGo.ExtAddComponent<T>();

    public T? GetComponent<T>() where T : class => RootGo.ExtGetComponent<T>();

    /// <summary>The part at <paramref name="index"/> when it is a T; a miss answers none and is logged once.</summary>
    public T? GetComponent<T>(int index) where T : class => _link.GetComponent<T>(index, _className, GetPath());

    /// <summary>Never called by the framework.</summary>
    public virtual void OnViewFocused(bool focused)
    {
    }

    protected virtual void OnResourceLoaded()
    {
    }

    protected virtual void OnResourceUnLoaded()
    {
    }

    protected virtual void OnInitialize(object? param)
    {
    }

    protected virtual void OnUninitialize()
    {
    }

    protected virtual void OnUpdateUI(string name, object? param)
    {
    }

    protected virtual void OnAction(string name, object? param)
    {
    }
}
