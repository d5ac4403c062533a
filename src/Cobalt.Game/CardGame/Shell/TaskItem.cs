/*
 * Shows one task record as a row and reports its button presses through two callbacks. Init must
 * come first: it stores the callbacks, looks up the row's parts and binds the buttons, then hands
 * over to UpdateData, which can be called again whenever the record changes. The press handlers
 * read the record held at that moment, so a refresh needs no rebinding.
 */
using System.Globalization;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>One daily task row: claim a task of this app once done, or go to the game a task names.</summary>
public sealed class TaskItem : Behaviour
{
    private Action<string, string>? _go;
    private Action<string, int>? _claim;
    private int _index;
    private TaskInfo? _record;
    private UiButton? _claimBtn;
    private SceneObject? _state1;
    private SceneObject? _state2;
    private SceneObject? _state3;
    private UiText? _title;
    private UiText? _coin;
    private UiImage? _icon;

    public TaskInfo? Record => _record;

    /// <summary>
    /// Call once per row, since each call adds another listener to both buttons and a press would
    /// then act twice.
    /// </summary>
    public void Init(int index, TaskInfo? record, Action<string, string> go, Action<string, int> claim)
    {
        _index = index;
        _go = go;
        _claim = claim;
        _state1 = PanelParts.NeedObject(Owner, "state1");
        _state2 = PanelParts.NeedObject(Owner, "state2");
        _state3 = PanelParts.NeedObject(Owner, "state3");
        _claimBtn = PanelParts.Need<UiButton>(Owner, "state2/Claimbtn");
        _title = PanelParts.Need<UiText>(Owner, "title");
        _coin = PanelParts.Need<UiText>(Owner, "Coin");
        _icon = PanelParts.Need<UiImage>(Owner, "icon");
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "state1/gobtn"), Go);
        PanelParts.OnPress(_claimBtn, Claim);
        UpdateData(record);
    }

    /// <summary>Shows the record; a row without one hides.</summary>
    public void UpdateData(TaskInfo? record)
    {
        _record = record;
        Owner.SetActive(record is not null);
        if (record is null)
        {
            return;
        }

        // Needs a live facade, whose game id decides whether the task belongs to this app. Exactly
        // one state shows: state1 for another game's task, state2 for an own task not yet
        // received, state3 for an own one already received.
        bool own = record.destination == Utils.Instance!.GetGameEnum();
        _state1?.SetActive(!own);
        _state2?.SetActive(own && !record.received);
        _state3?.SetActive(own && record.received);
        if (own && _claimBtn is not null)
        {
            // At 3 of 5 the claim button shows but is disabled; at 5 of 5 or beyond it can be
            // pressed.
            _claimBtn.Interactable = record.curCount >= record.finishCount;
        }

        PanelParts.SetText(_coin, record.reward);
        PanelParts.SetText(_title, string.Format(CultureInfo.InvariantCulture, "{0}({1}/{2})", record.title, record.curCount, record.finishCount));
        if (_icon is not null)
        {
            LoadImageHelper.LoadImage(_icon, PlayerManager.Instance.ResourceUrl + "/IconImg/" + record.destination.ToString(CultureInfo.InvariantCulture) + ".png");
        }
    }

    private void Go()
    {
        if (_record is not { } record)
        {
            return;
        }

        string id = record.taskId.ToString(CultureInfo.InvariantCulture);
        string destination = record.destination.ToString(CultureInfo.InvariantCulture);
        Track.Send("mission_go_click", ("uid", PlayerManager.Instance.Rid ?? ""), ("missionid", id), ("targetid", destination));
        _go?.Invoke(destination, id);
    }

    /// <summary>
    /// Leaves the record unchanged, so the row stays in state2 until UpdateData brings one marked
    /// received.
    /// </summary>
    private void Claim()
    {
        if (_record is not { } record)
        {
            return;
        }

        string id = record.taskId.ToString(CultureInfo.InvariantCulture);
        Track.Send("mission_reward_claim", ("uid", PlayerManager.Instance.Rid ?? ""), ("missionid", id), ("rewardnum", record.reward));
        _claim?.Invoke(id, _index);
    }
}
