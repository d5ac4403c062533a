using System.Numerics;
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The marquee along the top: server messages, one after another, each after a pause and across the strip at a
/// constant speed. The list is asked for again every minute (every 2 s after a failure) and replaced by each reply.
/// </summary>
public sealed class M_Global_HorseRaceLamp : Behaviour
{
    public const string QueryApi = "TeskGameCoinHttpLogicApi_HorseRaceLampQuery";

    public Vector3 TargetPosition = new(-2000f, 0f, 0f);
    public float TravelSeconds = 5f;
    public float DelaySeconds = 2f;
    public float QuerySeconds = 60f;

    private readonly List<string> _messages = [];
    private UiText? _text;
    private SceneObject? _content;
    private int _index;
    private int _later = -1;

    /// <summary>Whether the display runs.</summary>
    public bool Running { get; private set; }

    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The message on the strip now.</summary>
    public string Shown => _text?.Text ?? "";

    protected override void OnFirstFrame()
    {
        _content = PanelParts.NeedObject(Owner, "content");
        _text = PanelParts.Need<UiText>(Owner, "content/horseRaceLampText");
        _content?.SetActive(false);
        GetHorseRaceLampData();
    }

    /// <summary>One marquee query, without the wait mask.</summary>
    public void GetHorseRaceLampData()
    {
        var utils = Utils.Instance!;
        utils.ClearDic();
        utils.AddContentDic("rid", PlayerManager.Instance.Rid ?? "");
        utils.SendDic(QueryApi, Received, (code, _) =>
        {
            PlatformLog.Warning("请求跑马灯消息失败：" + code);
            Later(2f, GetHorseRaceLampData);
        });
    }

    private void Received(JsonNode reply)
    {
        _messages.Clear();
        if (ReplyText.Content(reply)?["content"] is JsonArray list)
        {
            _messages.AddRange(list.Select(ReplyText.Of).OfType<string>());
        }

        if (!Running && _messages.Count > 0)
        {
            Running = true;
            _content?.SetActive(true);
            ShowOne();
        }

        Later(QuerySeconds, () =>
        {
            LogUtil.Log("请求跑马灯消息~~");
            GetHorseRaceLampData();
        });
    }

    private void ShowOne()
    {
        if (_text is null || IsDestroyed || _messages.Count == 0)
        {
            Running = false;
            return;
        }

        if (_index >= _messages.Count)
        {
            _index = 0;
        }

        if (_text.Transform is UiRect rect)
        {
            rect.AnchoredPosition = new Vector2(55f, 0f);
        }

        _text.Text = _messages[_index++];
        _text.Transform.TweenLocalPosition(TargetPosition, TravelSeconds).SetDelay(DelaySeconds).SetEase(Cobalt.Platform.Curves.Ease.Linear).OnComplete(ShowOne);
    }

    protected override void OnDestroyed()
    {
        if (_later != -1)
        {
            Utils.Instance?.Cancle_Delay_Time(_later);
        }
    }

    // One next query at a time; a destroyed marquee leaves no timer behind.
    private void Later(float seconds, Action action)
    {
        if (IsDestroyed || Utils.Instance is not { } utils)
        {
            return;
        }

        _later = utils.Delay_Time(seconds, () =>
        {
            _later = -1;
            action();
        });
    }
}
