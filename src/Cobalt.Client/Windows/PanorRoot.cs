using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Events;
using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>
/// The UI root: the persistent object every open window hangs under, with the event system and the form camera,
/// and the list of open windows kept in ascending sorting order (the window stack; the last is the topmost). It
/// removes closed windows, hides windows under a covering one and lets input reach only down to the first modal one.
/// </summary>
public sealed class PanorRoot : Singleton<PanorRoot>
{
    public const string FormCameraName = "Camera_Wnd";
    public const int UILayer = 5;
    public const float FormCameraDepth = 10f;

    private ZelkObjList<UIWnd>? _forms;
    private int _nextOrder;
    private int _openSequence;
    private SceneObject? _rootObject;
    private UiEventSystem? _eventSystem;
    private Camera? _formCamera;
    private bool _needSort;
    private bool _needRefresh;

    /// <summary>Called with the list after each sort pass.</summary>
    public OnFormSortedDelegate? OnFormSortedHandler;

    /// <summary>The camera of windows opened with the form camera.</summary>
    public Camera? FormCamera => _formCamera;

    /// <summary>The open windows, bottom to top after a sort.</summary>
    public ZelkObjList<UIWnd>? Forms => _forms;

    public override bool Initialize()
    {
        ClientTypes.Register();
        _forms = new ZelkObjList<UIWnd>();
        _nextOrder = 1;
        _openSequence = 0;
        CreateRootObject();
        CreateEventSystem();
        CreateFormCamera();
        return true;
    }

    /// <summary>Removes every listed window and destroys the root with what hangs under it.</summary>
    public override void Uninitialize()
    {
        if (_forms != null)
        {
            for (int i = 0; i < _forms.Count; i++)
            {
                var form = _forms[i];
                if (form.IsAlive())
                {
                    form.TurnToClosed();
                    form.OnRemove();
                }

                _forms[i] = null!;
            }

            _forms.Clear();
            _forms = null;
        }

        _nextOrder = 1;
        _openSequence = 0;
        _rootObject.ExtDestroy();
        _rootObject = null;
        _eventSystem = null;
        _formCamera = null;
    }

    public UiEventSystem? GetEventSystem() => _eventSystem;

    /// <summary>True when the next <see cref="CustomUpdate"/> has work: a window to remove, or a sort or refresh asked for.</summary>
    public bool HasPendingChanges
    {
        get
        {
            if (_forms == null)
            {
                return false;
            }

            if (_needSort || _needRefresh)
            {
                return true;
            }

            for (int i = 0; i < _forms.Count; i++)
            {
                if (_forms[i].IsNeedClose() || _forms[i].IsClosed())
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Opens a window above the others and answers the window now open: the form itself; the open one when a
    /// singleton window of the same path is open (the form is then left alone); none when it cannot open.
    /// </summary>
    public UIWnd? OpenWnd(UIWnd? form, bool useFormCamera)
    {
        if (form == null || _forms == null)
        {
            QuorLog.LogE("Open Form Error Null Arg");
            return null;
        }

        var open = FindOpenForm(form.FormPath);
        if (open != null && open.IsSingleton)
        {
            QuorLog.LogW("Open Singleton Form" + form.FormPath);
            open.Open(_openSequence, _nextOrder, true);
            _needSort = true;
            _nextOrder++;
            _openSequence++;
            return open;
        }

        if (!form.IsAlive())
        {
            QuorLog.LogE("Form " + form.FormPath + " Open Fail!!!");
            return null;
        }

        var sceneObject = form.Owner;
        sceneObject.ExtSetActive(true);
        if (sceneObject.Parent != _rootObject)
        {
            sceneObject.SetParent(_rootObject, keepWorldValues: false);
        }

        form.Open(useFormCamera ? _formCamera : null, _openSequence, _nextOrder, false);
        if (form.GroupId > 0)
        {
            // The new window is not listed yet, so only older windows of its group close.
            CloseGroupWnd(form.GroupId);
        }

        form.EventHandler += OnFormEvent;
        _forms.Add(form);
        _needSort = true;
        _nextOrder++;
        _openSequence++;
        return form;
    }

    /// <summary>Marks the listed window for removal at the next update.</summary>
    public void CloseWnd(UIWnd? form)
    {
        if (form == null || _forms == null)
        {
            return;
        }

        for (int i = 0; i < _forms.Count; i++)
        {
            if (ReferenceEquals(_forms[i], form))
            {
                form.Close();
            }
        }
    }

    /// <summary>Closes every listed window of the group; nothing for group 0.</summary>
    public void CloseGroupWnd(int groupId)
    {
        if (groupId == 0 || _forms == null)
        {
            return;
        }

        for (int i = 0; i < _forms.Count; i++)
        {
            if (_forms[i].GroupId == groupId)
            {
                _forms[i].Close();
            }
        }
    }

    /// <summary>The per-frame pass: removes closed windows, matches the others to a resized screen, then sorts and refreshes when asked.</summary>
    public void CustomUpdate()
    {
        if (_forms == null)
        {
            return;
        }

        for (int i = 0; i < _forms.Count;)
        {
            var form = _forms[i];
            if (form.IsNeedClose())
            {
                form.TurnToClosed();
            }
            else if (!form.IsClosed())
            {
                i++;
                continue;
            }

            form.EventHandler -= OnFormEvent;
            form.OnRemove();
            _forms.RemoveAt(i);
            _needSort = true;
        }

        for (int i = 0; i < _forms.Count; i++)
        {
            _forms[i].FollowScreen();
        }

        if (_needSort)
        {
            SortForms(true, true);
        }
        else if (_needRefresh)
        {
            SortForms(false, true);
        }

        _needSort = false;
        _needRefresh = false;
    }

    /// <summary>Blocks all UI input.</summary>
    public void DisableInput() => _eventSystem?.Owner.ExtSetActive(false);

    public void EnableInput() => _eventSystem?.Owner.ExtSetActive(true);

    private UIWnd? FindOpenForm(string path)
    {
        for (int i = 0; i < _forms!.Count; i++)
        {
            var form = _forms[i];
            if (form.IsAlive() && string.Equals(form.FormPath, path, StringComparison.Ordinal) && !form.IsClosed())
            {
                return form;
            }
        }

        return null;
    }

    private void OnFormEvent(UIWndEventType eventType)
    {
        if (eventType == UIWndEventType.PriorityChanged)
        {
            _needSort = true;
        }
        else if (eventType == UIWndEventType.VisibleChanged)
        {
            _needRefresh = true;
        }
    }

    private void SortForms(bool resort, bool refresh)
    {
        var forms = _forms!;
        if (resort)
        {
            forms.Sort();
            for (int i = 0; i < forms.Count; i++)
            {
                forms[i].SetDisplayOrder(i + 1);
            }

            _nextOrder = forms.Count + 1;
        }

        if (refresh)
        {
            RefreshFormVisibility();
            RefreshFormInput();
        }

        OnFormSortedHandler?.Invoke(forms);
    }

    private void RefreshFormVisibility()
    {
        var forms = _forms!;
        bool blocked = false;
        for (int i = forms.Count - 1; i >= 0; i--)
        {
            var form = forms[i];
            if (blocked)
            {
                form.Hide(UIWndHideFlag.HideByOtherForm, false);
                continue;
            }

            form.Appear(UIWndHideFlag.HideByOtherForm, false);
            blocked = !form.IsHided() && form.IsHideUnderForms;
        }
    }

    private void RefreshFormInput()
    {
        var forms = _forms!;
        bool allowed = true;
        for (int i = forms.Count - 1; i >= 0; i--)
        {
            var form = forms[i];
            if (form.IsDisableInput || form.IsHided())
            {
                continue;
            }

            if (form.GetGraphicRaycaster() is { } raycaster)
            {
                raycaster.Enabled = allowed;
            }

            if (form.IsModal)
            {
                allowed = false;
            }
        }
    }

    private void CreateRootObject()
    {
        _rootObject = new SceneObject("PanorRoot");
        ExtObject.ExtDontDestroyOnLoad(_rootObject);
    }

    private void CreateEventSystem()
    {
        var host = _rootObject!.Host;
        _eventSystem = UiSystem.Of(host).EventSystem;
        if (!_eventSystem.IsAlive())
        {
            var holder = new SceneObject("EventSystem", host);
            _eventSystem = holder.AddComponent<UiEventSystem>();
        }

        _eventSystem.Owner.SetParent(_rootObject, keepWorldValues: true);
    }

    private void CreateFormCamera()
    {
        var cameraObject = new SceneObject(FormCameraName, _rootObject!.Host) { Layer = UILayer };
        cameraObject.SetParent(_rootObject, keepWorldValues: true);
        var placement = cameraObject.Transform;
        placement.LocalPosition = System.Numerics.Vector3.Zero;
        placement.LocalRotation = System.Numerics.Quaternion.Identity;
        placement.LocalScale = System.Numerics.Vector3.One;
        _formCamera = cameraObject.AddComponent<Camera>();
        _formCamera.OrthographicSize = 50f;
        _formCamera.Clear = CameraClear.DepthOnly;
        _formCamera.CullingMask = 1 << UILayer;
        _formCamera.Depth = FormCameraDepth;
    }
}
