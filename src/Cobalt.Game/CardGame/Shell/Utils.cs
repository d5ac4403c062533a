using System.Numerics;
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Extensions;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The facade every card panel calls: coin-server requests with or without the wait mask, message boxes, delayed
/// calls, panels in a layer, the pop-in and pop-out animations, the button press and the device code. It lives on
/// one object kept across scenes with the transport and the message box beside it.
/// </summary>
public sealed class Utils : Behaviour
{
    public const string EquipmentCodeKey = "EquipmentCode";
    public const string MaskPanelPath = "Global/Global_MaskPanel";

    private readonly HashSet<int> _delays = [];
    private HTTPManager? _http;
    private Commessage? _message;

    /// <summary>The first facade made; cleared when it is destroyed.</summary>
    public static Utils? Instance { get; private set; }

    /// <summary>The marquee object, once the lobby made it.</summary>
    public SceneObject? horseRaceLampGo;

    public HTTPManager Http => _http ??= Owner.GetOrAddComponent<HTTPManager>();

    public Commessage Message => _message ??= Owner.GetOrAddComponent<Commessage>();

    /// <summary>Makes the facade's object with its transport and message box on <paramref name="host"/>, keeps it across scenes, and gives the transport the build's game id and key.</summary>
    public static Utils Create(AppHost host)
    {
        var go = new SceneObject("CardUtils", host);
        host.Scenes.KeepAcrossScenes(go);
        var utils = go.AddComponent<Utils>();
        var settings = PlayerManager.Instance.Settings;
        utils.Http.gameEnum = settings.GameEnum;
        utils.Http.key = settings.RequestKey;
        _ = utils.Message;
        return utils;
    }

    protected override void OnCreated() => Instance ??= this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ClearDic() => Http.ClearDic();

    public void AddContentDic(string name, string value) => Http.AddContentDic(name, value);

    public void SendDic(string api, Action<JsonNode>? onSuccess, Action<string, string>? onFailure) => Http.SendDic(api, onSuccess, onFailure);

    /// <summary>Sends behind the network wait mask; on either outcome the caller's callback runs first, then the mask closes, even when the callback throws.</summary>
    public void SendDicWithMask(string api, Action<JsonNode>? onSuccess, Action<string, string>? onFailure)
    {
        var mask = Mask();
        mask?.CtrlNetWaitPanel("Open");
        Http.SendDic(api,
            reply => Closing(mask, () => onSuccess?.Invoke(reply)),
            (code, message) => Closing(mask, () => onFailure?.Invoke(code, message)));
    }

    public int Delay_Time(float seconds, Action action)
    {
        int id = 0;
        id = Owner.M_delay_time_run(seconds, () =>
        {
            _delays.Remove(id);
            action();
        });
        _delays.Add(id);
        return id;
    }

    public int Delay_Time_Loop(float seconds, int count, Action action)
    {
        int id = Owner.M_delay_time_run_loop(seconds, action, count);
        _delays.Add(id);
        return id;
    }

    public bool Cancle_Delay_Time(int id)
    {
        if (!_delays.Remove(id))
        {
            PlatformLog.Warning("延时编号不存在+" + id);
            return false;
        }

        Owner.M_cancel_delay_run(id);
        return true;
    }

    /// <summary>A panel under <paramref name="parent"/> at scale 1 and position 0; not registered.</summary>
    public SceneObject? CreatPrefeb(string path, SceneObject? parent)
    {
        var panel = LoadManager.Instance.CreatPrefeb(path);
        panel?.M_setParent(parent, reset: true);
        return panel;
    }

    /// <summary>A registered panel in layer 1, 2 or 3 (any other number leaves it without a parent).</summary>
    public SceneObject? CreatPrefebInLayer(string path, int layer)
    {
        var panel = LoadManager.Instance.CreatPrefeb(path);
        if (panel is null)
        {
            return null;
        }

        panel.M_setParent(GlobalManager.Instance.Layer(layer), reset: true);
        LoadManager.Instance.AddUIList(path, panel);
        return panel;
    }

    /// <summary><see cref="CreatPrefebInLayer"/>, then the panel's rectangle stretched over its parent.</summary>
    public SceneObject? CreatAdaptPrefebInLayer(string path, int layer)
    {
        var panel = CreatPrefebInLayer(path, layer);
        if (panel?.Transform is UiRect rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }

        return panel;
    }

    public void DestoryObj(SceneObject? go)
    {
        if (go is null)
        {
            return;
        }

        LoadManager.Instance.RemoveUIList(go);
        go.Destroy();
    }

    /// <summary>Opens a message box; two buttons when a no action is given, else one.</summary>
    public void PopCommessage(string text, string title, string yesLabel, string noLabel, Action? yesAction, Action? noAction) =>
        Message.PopCommessage(text: text, title: title, yesLabel: yesLabel, noLabel: noLabel, yesAction: yesAction, noAction: noAction);

    /// <summary>Pop-in: from scale 0 to 1.2 in 0.2 s, the action, back to 1 in 0.2 s; the mask fades in to 0.8.</summary>
    public void CtrlObjScaleBig(SceneObject target, SceneObject? mask, Action? action)
    {
        target.Transform.LocalScale = Vector3.Zero;
        FadeMask(mask, 0f, 0.8f, 0.3f);
        var pop = Tweens.Sequence(target.Transform, Host);
        pop.Append(target.Transform.TweenScale(1.2f, 0.2f));
        pop.AppendCallback(() => action?.Invoke());
        pop.Append(target.Transform.TweenScale(1f, 0.2f));
    }

    /// <summary>Pop-out: to 1.2 in 0.2 s, to 0 in 0.2 s, the action, then the target is destroyed; the mask fades out.</summary>
    public void CtrlObjScaleSmall(SceneObject target, SceneObject? mask, Action? action)
    {
        FadeMask(mask, null, 0f, 0.3f);
        var pop = Tweens.Sequence(target.Transform, Host);
        pop.Append(target.Transform.TweenScale(1.2f, 0.2f));
        pop.Append(target.Transform.TweenScale(0f, 0.2f));
        pop.AppendCallback(() =>
        {
            action?.Invoke();
            DestoryObj(target);
        });
    }

    /// <summary>
    /// The button press: disabled at once so a second press does nothing, squeezed to 0.8 and back in 0.2 s, then
    /// the action runs and the button is enabled again.
    /// </summary>
    public void ClickScale(UiButton button, Action? action)
    {
        button.Interactable = false;
        var transform = button.Transform;
        var press = Tweens.Sequence(transform, Host);
        press.Append(transform.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.1f));
        press.Append(transform.TweenScale(Vector3.One, 0.1f));
        press.AppendCallback(() =>
        {
            try
            {
                action?.Invoke();
            }
            finally
            {
                if (!button.IsDestroyed)
                {
                    button.Interactable = true;
                }
            }
        });
    }

    /// <summary>The device code: the stored "EquipmentCode", made once from the device's identifier.</summary>
    public string GetEquipmentCode()
    {
        var settings = Host.Settings;
        string code = settings.GetString(EquipmentCodeKey);
        if (code.Length == 0)
        {
            code = DeviceServices.Of(Host).DeviceId;
            settings.SetString(EquipmentCodeKey, code);
            settings.Save();
        }

        return code;
    }

    public int GetGameEnum() => Http.gameEnum;

    public void SetHorseRaceLampGoParent(SceneObject parent, Vector3 localPosition, Vector3 localScale)
    {
        if (horseRaceLampGo is not { IsDestroyed: false } lamp)
        {
            return;
        }

        lamp.SetParent(parent, keepWorldValues: false);
        lamp.Transform.LocalPosition = localPosition;
        lamp.Transform.LocalScale = localScale;
    }

    // The wait mask, made in the top layer when no panel made it yet.
    internal M_Global_Mask? Mask()
    {
        if (M_Global_Mask.Instance is { IsDestroyed: false } mask)
        {
            return mask;
        }

        GlobalManager.Instance.Init(Host);
        return CreatAdaptPrefebInLayer(MaskPanelPath, 3)?.GetComponent<M_Global_Mask>();
    }

    private static void Closing(M_Global_Mask? mask, Action callback)
    {
        try
        {
            callback();
        }
        finally
        {
            if (mask is { IsDestroyed: false })
            {
                mask.CtrlNetWaitPanel("Close");
            }
        }
    }

    private void FadeMask(SceneObject? mask, float? from, float to, float seconds)
    {
        if (mask?.GetComponent<UiImage>() is not { } image)
        {
            return;
        }

        if (from is float start)
        {
            image.Color = image.Color with { A = start };
        }

        image.TweenAlpha(to, seconds);
    }
}
