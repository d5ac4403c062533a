using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>The scene half of a sub-view: its part list and the widgets it collected.</summary>
public sealed class UIView : UIViewLink
{
    private const int MaxComponents = 50;

    private ZelkObjList<UIComponent>? _components;
    private bool _isInitialized;

    /// <summary>The window the view was initialised with.</summary>
    public UIWnd? BelongedForm { get; private set; }

    /// <summary>The logic half.</summary>
    public UIViewClass? Controller { get; set; }

    public bool IsInitialized => _isInitialized;

    public IReadOnlyList<UIComponent> Components => _components == null ? [] : [.. _components];

    /// <summary>Collects the first 50 widgets and initialises them with the form; once.</summary>
    public void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        BelongedForm = form;
        var found = new UIComponent[MaxComponents];
        int count = 0;
        UIUtility.GetComponentsInChildren(Owner, found, ref count);
        _components = new ZelkObjList<UIComponent>();
        for (int i = 0; i < count; i++)
        {
            found[i].Initialize(form);
            found[i].BelongedView = this;
            _components.Add(found[i]);
        }
    }

    public void UnInitialize()
    {
        _isInitialized = false;
        _components?.Clear();
        _components = null;
    }

    protected override void OnDestroyed()
    {
        UnInitialize();
        Controller = null;
        BelongedForm = null;
    }
}
