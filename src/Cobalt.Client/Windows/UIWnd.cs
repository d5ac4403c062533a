using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>
/// The scene half of a window, on the root of its template next to the canvas that draws it: its settings, its
/// open, closing, closed and hidden state, its sorting order, and the widgets it collected.
/// </summary>
public sealed class UIWnd : UIViewLink, IComparable<UIWnd>, IComparable
{
    private const int MaxComponents = 100;

    /// <summary>Design resolution given to the canvas scaler.</summary>
    public Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>Opening a second window of the same path shows the open one again instead.</summary>
    public bool IsSingleton = true;

    /// <summary>Windows below this one take no input.</summary>
    public bool IsModal;

    public UIWndPriority ShowPriority = UIWndPriority.Priority0;

    /// <summary>Above 0, opening this window closes the other open windows of the group.</summary>
    public int GroupId;

    /// <summary>Inverts the width/height match, for a background that must cover the screen.</summary>
    public bool IsFullScreenBG;

    /// <summary>The window never takes input.</summary>
    public bool IsDisableInput;

    /// <summary>While visible, every window below it is hidden.</summary>
    public bool IsHideUnderForms;

    /// <summary>Hide and appear requests are ignored.</summary>
    public bool IsAlwaysKeepVisible;

    /// <summary>Adapts the scaler's match to the screen's aspect when created.</summary>
    public bool EnableAutoAdaptScreen = true;

    private UIWndPriority _defaultPriority;
    private bool _isNeedClose;
    private bool _isClosed;
    private Canvas? _canvas;
    private CanvasScaler? _canvasScaler;
    private UiRaycaster? _raycaster;
    private int _displayOrder;
    private int _sortingOrder;
    private int _sequence;
    private bool _isHided;
    private UIWndHideFlag _hideFlags;
    private int _frameCount;
    private bool _isInitialized;
    private ZelkObjList<UIComponent>? _components = new();
    private Vector2 _matchedScreen;

    /// <summary>The window's asset path, set by its logic half.</summary>
    public string FormPath { get; set; } = "";

    /// <summary>Told of the window's events; the UI root listens to every window it opens.</summary>
    public UIWndEventDelegate? EventHandler;

    /// <summary>The logic half.</summary>
    public UIWndClass? Controller { get; set; }

    /// <summary>Frames since the last open, counted by <see cref="CustomLateUpdate"/>.</summary>
    public int FrameCount => _frameCount;

    public int DisplayOrder => _displayOrder;

    public UIWndHideFlag HideFlags => _hideFlags;

    /// <summary>The widgets collected at the first open.</summary>
    public IReadOnlyList<UIComponent> Components => _components == null ? [] : [.. _components];

    /// <summary>Sorting order for a priority and a display order: bands of 1000, steps of 10, overlays 10000 above.</summary>
    public int CalculateSortingOrder(UIWndPriority priority, int order)
    {
        int step = order * 10 < 1000 ? order : order % 100;
        return (int)priority * 1000 + step * 10 + (IsOverlayRendering() ? 10000 : 0);
    }

    /// <summary>Ascending sorting order.</summary>
    public int CompareTo(UIWnd? other)
    {
        if (other == null)
        {
            return 1;
        }

        return other._sortingOrder < _sortingOrder ? 1 : other._sortingOrder == _sortingOrder ? 0 : -1;
    }

    int IComparable.CompareTo(object? obj) => CompareTo(obj as UIWnd);

    /// <summary>Opens with a camera (camera canvas) or none (overlay canvas).</summary>
    public void Open(Camera? camera, int sequence, int order, bool reopen)
    {
        // A window kept closed in a cache may come back to a screen of another shape.
        FollowScreen();
        if (_canvas != null)
        {
            _canvas.WorldCamera = camera;
            _canvas.RenderMode = camera != null ? CanvasRenderMode.ScreenCamera : CanvasRenderMode.ScreenOverlay;
            RefreshCanvas();
        }

        Open(sequence, order, reopen);
    }

    /// <summary>Clears the closing state; a first open also initialises, raises <see cref="UIWndEventType.Open"/> and shows the widgets.</summary>
    public void Open(int sequence, int order, bool reopen)
    {
        _isNeedClose = false;
        _isClosed = false;
        _sequence = sequence;
        _frameCount = 0;
        if (!reopen)
        {
            Initialize();
            Raise(UIWndEventType.Open);
            ForEachComponent(static c => c.OnAppear());
        }

        SetDisplayOrder(order);
    }

    /// <summary>Marks the window for removal at the UI root's next update; once.</summary>
    public void Close()
    {
        if (_isNeedClose)
        {
            return;
        }

        _isNeedClose = true;
        Raise(UIWndEventType.Close);
        ForEachComponent(static c => c.OnClose());
    }

    public bool TurnToClosed()
    {
        _isNeedClose = false;
        _isClosed = true;
        return true;
    }

    /// <summary>Taken off the root's list: visible again for a later reuse, and the logic half is given back.</summary>
    public void OnRemove()
    {
        _hideFlags = UIWndHideFlag.None;
        if (_canvas != null)
        {
            _canvas.Enabled = true;
        }

        if (_raycaster != null)
        {
            _raycaster.Enabled = true;
        }

        Controller?.OnFormRemoved();
    }

    public void SetDisplayOrder(int order)
    {
        _displayOrder = order;
        if (_canvas != null)
        {
            _sortingOrder = CalculateSortingOrder(ShowPriority, order);
            _canvas.SortingOrder = _sortingOrder;
            if (_canvas.Enabled)
            {
                _canvas.Enabled = false;
                _canvas.Enabled = true;
            }
        }

        int sorting = _sortingOrder;
        ForEachComponent(c => c.SetSortingOrder(sorting));
    }

    public void SetPriority(UIWndPriority priority)
    {
        if (priority == ShowPriority)
        {
            return;
        }

        ShowPriority = priority;
        SetDisplayOrder(_displayOrder);
        Raise(UIWndEventType.PriorityChanged);
    }

    public void RestorePriority() => SetPriority(_defaultPriority);

    /// <summary>Shows or hides the window for its own reason and sets its object's own active flag.</summary>
    public void SetActive(bool active)
    {
        if (Owner.ActiveSelf == active)
        {
            return;
        }

        if (active)
        {
            Appear(UIWndHideFlag.HideByCustom, true);
        }
        else
        {
            Hide(UIWndHideFlag.HideByCustom, true);
        }

        Owner.SetActive(active);
    }

    /// <summary>Removes a hide reason; the window shows again when none is left.</summary>
    public void Appear(UIWndHideFlag flag, bool raiseEvent)
    {
        if (IsAlwaysKeepVisible)
        {
            return;
        }

        _hideFlags &= ~flag;
        if (_hideFlags != UIWndHideFlag.None || !_isHided)
        {
            return;
        }

        _isHided = false;
        if (_canvas != null)
        {
            _canvas.Enabled = true;
            _canvas.SortingOrder = _sortingOrder;
        }

        if (_raycaster != null && !IsDisableInput)
        {
            _raycaster.Enabled = true;
        }

        Raise(UIWndEventType.RevertToVisible);
        if (raiseEvent)
        {
            Raise(UIWndEventType.VisibleChanged);
        }

        ForEachComponent(static c => c.OnAppear());
    }

    /// <summary>Adds a hide reason; the first one hides the window.</summary>
    public void Hide(UIWndHideFlag flag, bool raiseEvent)
    {
        if (IsAlwaysKeepVisible)
        {
            return;
        }

        _hideFlags |= flag;
        if (_isHided || _hideFlags == UIWndHideFlag.None)
        {
            return;
        }

        _isHided = true;
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        if (_raycaster != null)
        {
            _raycaster.Enabled = false;
        }

        if (raiseEvent)
        {
            Raise(UIWndEventType.VisibleChanged);
        }

        ForEachComponent(static c => c.OnHide());
    }

    /// <summary>Fits the scaler to the screen: match height on a screen wider than the reference, width otherwise (swapped for a background).</summary>
    public void MatchScreen()
    {
        var screen = UIUtility.ScreenSize(Host);
        _matchedScreen = screen;
        if (!EnableAutoAdaptScreen || _canvasScaler == null || _canvasScaler.ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return;
        }

        _canvasScaler.ReferenceResolution = ReferenceResolution;
        bool wider = screen.X / ReferenceResolution.X > screen.Y / ReferenceResolution.Y;
        _canvasScaler.MatchWidthOrHeight = wider != IsFullScreenBG ? 1f : 0f;
    }

    /// <summary>
    /// Runs <see cref="MatchScreen"/> again when the screen's size is not the one last matched, so the match follows
    /// a window resized from portrait to landscape and back. The UI root calls it for every open window each frame.
    /// </summary>
    public void FollowScreen()
    {
        if (_canvas != null && UIUtility.ScreenSize(Host) != _matchedScreen)
        {
            MatchScreen();
        }
    }

    /// <summary>Collects the widgets and initialises them with this window; once.</summary>
    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _defaultPriority = ShowPriority;
        var found = new UIComponent[MaxComponents];
        int count = 0;
        UIUtility.GetComponentsInChildren(Owner, found, ref count);
        _components ??= new ZelkObjList<UIComponent>();
        for (int i = 0; i < count; i++)
        {
            found[i].Initialize(this);
            _components.Add(found[i]);
        }
    }

    public void CustomUpdate()
    {
    }

    public void CustomLateUpdate() => _frameCount++;

    public int GetSequence() => _sequence;

    public UiRaycaster? GetGraphicRaycaster() => _raycaster;

    /// <summary>The canvas's world camera; none without a canvas or on an overlay.</summary>
    public Camera? GetCamera() => _canvas == null || _canvas.RenderMode == CanvasRenderMode.ScreenOverlay ? null : _canvas.WorldCamera;

    public Vector2 GetReferenceResolution() => _canvasScaler?.ReferenceResolution ?? Vector2.Zero;

    public int GetSortingOrder() => _sortingOrder;

    public bool IsNeedClose() => _isNeedClose;

    public bool IsClosed() => _isClosed;

    public bool IsCanvasEnabled() => _canvas != null && _canvas.Enabled;

    public bool IsHided() => _isHided;

    /// <summary>Screen pixels to form units by the scaler's current match (0 by width, 1 by height); other matches unchanged.</summary>
    public float ChangeScreenValueToForm(float value)
    {
        var screen = UIUtility.ScreenSize(Host);
        var reference = GetReferenceResolution();
        return Match() switch
        {
            0f => reference.X * value / screen.X,
            1f => reference.Y * value / screen.Y,
            _ => value,
        };
    }

    /// <summary>Form units to screen pixels, the inverse of <see cref="ChangeScreenValueToForm"/>.</summary>
    public float ChangeFormValueToScreen(float value)
    {
        var screen = UIUtility.ScreenSize(Host);
        var reference = GetReferenceResolution();
        return Match() switch
        {
            0f => screen.X * value / reference.X,
            1f => screen.Y * value / reference.Y,
            _ => value,
        };
    }

    /// <summary>True on an overlay canvas, or a camera canvas without a world camera.</summary>
    internal bool IsOverlayRendering() =>
        _canvas != null && (_canvas.RenderMode == CanvasRenderMode.ScreenOverlay || !_canvas.WorldCamera.IsAlive());

    protected override void OnCreated()
    {
        _canvas = Owner.GetComponent<Canvas>();
        _canvasScaler = Owner.GetComponent<CanvasScaler>();
        _raycaster = Owner.GetComponent<UiRaycaster>();
        if (_raycaster != null && IsDisableInput)
        {
            _raycaster.Enabled = false;
        }

        if (_canvas == null)
        {
            QuorLog.LogE("UIForm Must Attach On A Canvas!");
            return;
        }

        MatchScreen();
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);

        // A copy collects its own widgets; sharing the original's list would close one window's widgets with another's.
        _components = new ZelkObjList<UIComponent>();
        _isInitialized = false;
        EventHandler = null;
    }

    protected override void OnDestroyed()
    {
        EventHandler = null;
        _isInitialized = false;
        _components?.Clear();
        _components = null;
        Controller = null;
    }

    private float Match() => _canvasScaler?.MatchWidthOrHeight ?? -1f;

    private void RefreshCanvas()
    {
        if (_canvasScaler != null)
        {
            _canvasScaler.Enabled = false;
            _canvasScaler.Enabled = true;
        }
    }

    private void Raise(UIWndEventType eventType) => EventHandler?.Invoke(eventType);

    private void ForEachComponent(Action<UIComponent> action)
    {
        var components = _components;
        if (components == null)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            action(components[i]);
        }
    }
}
