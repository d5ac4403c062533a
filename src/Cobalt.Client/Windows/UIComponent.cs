using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Windows;

/// <summary>The base of every framework widget; its window (or sub-view) initialises it and drives its lifecycle.</summary>
public abstract class UIComponent : Behaviour
{
    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    protected bool _isInitialized;

    /// <summary>The window that initialised it.</summary>
    public UIWnd? BelongedForm { get; protected set; }

    /// <summary>The list widget it was made for, or none.</summary>
    public UIComponent? BelongedListView { get; private set; }

    public int IndexInListView { get; private set; }

    /// <summary>The sub-view that collected it, or none.</summary>
    public UIView? BelongedView { get; internal set; }

    public bool IsInitialized => _isInitialized;

    /// <summary>Stores the window, once; a second call changes nothing.</summary>
    public virtual void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        BelongedForm = form;
        _isInitialized = true;
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnHide()
    {
    }

    public virtual void OnAppear()
    {
    }

    /// <summary>Told the window's canvas sorting order whenever it changes.</summary>
    public virtual void SetSortingOrder(int order)
    {
    }

    public void SetBelongedList(UIComponent? listView, int index)
    {
        BelongedListView = listView;
        IndexInListView = index;
    }

    /// <summary>Initialises every widget on the object and below it with this widget's window, with no limit.</summary>
    public void InitChildComponents(SceneObject? sceneObject)
    {
        if (sceneObject == null)
        {
            return;
        }

        foreach (var component in sceneObject.GetComponents<UIComponent>())
        {
            component.Initialize(BelongedForm);
        }

        foreach (var child in sceneObject.Children)
        {
            InitChildComponents(child);
        }
    }

    protected override void OnDestroyed() => BelongedForm = null;
}
