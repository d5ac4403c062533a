using Cobalt.Client.Assets;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>
/// The logic half of a window: an asset made with its template instance, opened through <see cref="UIWndHelper"/>,
/// told of its opening, updates and actions through its hooks, and given back to the asset manager once removed.
/// </summary>
public abstract class UIWndClass : UIWndAsset
{
    private static int _instanceCount;

    private readonly string _className;
    private readonly int _instanceID;
    private readonly UILinkBinding<UIWnd> _link = new("UIPrefabClass");

    protected UIWndClass()
    {
        _instanceID = Interlocked.Increment(ref _instanceCount);
        _className = GetType().Name;
    }

    /// <summary>The run-time type name.</summary>
    public string ClassName => _className;

    /// <summary>1 for the first window class ever made, counting up.</summary>
    public int InstanceID => _instanceID;

    /// <summary>The scene half; none until the instance is made and after the window is removed.</summary>
    public UIWnd? Form => _link.Link;

    /// <summary>The opener's callback for <see cref="SendAction"/>.</summary>
    public Action<string, object?>? ActionHandler { get; set; }

    /// <summary>Binds the scene half and runs <see cref="OnResourceLoaded"/>; logs and stays without a form when the template has none.</summary>
    public override void OnFormAssetCreate()
    {
        var form = _link.Bind(RootGo, GetPath());
        if (form == null)
        {
            return;
        }

        form.FormPath = GetPath();
        form.Controller = this;
        OnResourceLoaded();
    }

    public override void OnFormAssetDestroy()
    {
        OnResourceUnLoaded();
        var form = _link.Forget();
        if (form != null)
        {
            form.Controller = null;
        }
    }

    /// <summary>
    /// Opens the window on the UI root and runs <see cref="OnInitialize"/>. Answers the logic class now open: this
    /// one; the already open one when its singleton window was open (this one is then given back unopened); none
    /// when the window could not open (this one is given back and never initialised).
    /// </summary>
    public UIWndClass? Create(Action<string, object?>? actionHandler, object? param)
    {
        var opened = PanorRoot.Instance?.OpenWnd(Form, true);
        if (opened == null || !ReferenceEquals(opened, Form))
        {
            // NOTE: a class that did not open is destroyed at once, whatever its life class, so nothing of it lingers.
            GiveBackUnopened();
            return opened?.Controller;
        }

        ActionHandler = actionHandler;
        OnInitialize(param);
        return this;
    }

    /// <summary>Runs <see cref="OnUninitialize"/> and asks the UI root to close the window.</summary>
    public void Destroy()
    {
        OnUninitialize();
        PanorRoot.Instance?.CloseWnd(Form);
        ActionHandler = null;
    }

    public void ActiveWnd(bool active) => Form?.SetActive(active);

    /// <summary>Reports to the opener.</summary>
    public void SendAction(string name, object? param) => ActionHandler?.Invoke(name, param);

    /// <summary>A press or another action inside the window; buttons send their object's name.</summary>
    public void Action(string name, object? param) => OnAction(name, param);

    /// <summary>Data from the opener.</summary>
    public void UpdateUI(string name, object? param) => OnUpdateUI(name, param);

    public Component? GetComponent(int index) => _link.GetComponent(index);

    public Component? GetComponent(int index, string typeName) => _link.GetComponent(index, typeName);

    public Transform? GetTransform(int index) => _link.GetTransform(index);

    public SceneObject? GetGameObject(int index) => _link.GetGameObject(index);

    /// <summary>A new T on the root object (never an existing one); none without a root.</summary>
    public T? AddComponent<T>() where T : Component, new() => RootGo.ExtAddComponent<T>();

    public T? GetComponent<T>() where T : class => RootGo.ExtGetComponent<T>();

    /// <summary>The part at <paramref name="index"/> when it is a T; a miss answers none and is logged once.</summary>
    public T? GetComponent<T>(int index) where T : class => _link.GetComponent<T>(index, _className, GetPath());

    public void AddSubView(UIViewClass? view)
    {
        if (view?.View != null)
        {
            view.View.Initialize(Form);
        }
    }

    public void RemoveSubView(UIViewClass? view) => view?.View?.UnInitialize();

    /// <summary>Called by the form once the UI root took it off its list: gives this class back to the asset manager.</summary>
    public void OnFormRemoved()
    {
        AssetMgr.Instance?.Unload(this);
        _link.Forget();
    }

    /// <summary>Binds the template's parts; runs each time the instance is made or handed out again.</summary>
    protected virtual void OnResourceLoaded()
    {
    }

    protected virtual void OnResourceUnLoaded()
    {
    }

    /// <summary>Runs when the window opens, with the opener's parameter.</summary>
    protected virtual void OnInitialize(object? param)
    {
    }

    /// <summary>Runs before the window closes.</summary>
    protected virtual void OnUninitialize()
    {
    }

    protected virtual void OnUpdateUI(string name, object? param)
    {
    }

    protected virtual void OnAction(string name, object? param)
    {
    }

    private void GiveBackUnopened()
    {
        var holder = AssetMgr.Instance?.GetHolder();
        if (holder != null)
        {
            holder.Unload(this, destroy: true);
        }
        else
        {
            AssetMgr.Instance?.Unload(this);
        }
    }
}
