namespace Cobalt.Game.App.Data;

/// <summary>The fixed steps of the cash guide and the step the player has reached.</summary>
public sealed class GuideData
{
    private int _cashGuideIndex;
    private List<RunningCashGuideInfo> _cashGuideData = [];

    /// <summary>Back to the first step of the six fixed ones.</summary>
    public void Load()
    {
        _cashGuideIndex = 0;
        _cashGuideData =
        [
            new() { index = 0, state = 0, lcKey = "20002" },
            new() { index = 1, state = 0, lcKey = "20003" },
            new() { index = 2, state = 1, lcKey = "113" },
            new() { index = 3, state = 0, lcKey = "20004" },
            new() { index = 4, state = 0, lcKey = "20005" },
            new() { index = 5, state = 2, lcKey = "113" },
        ];
    }

    public RunningCashGuideInfo? GetRunningCashGuideInfoByIndex(int index) => _cashGuideData.FirstOrDefault(s => s.index == index);

    public RunningCashGuideInfo? GetRunningCashGuideInfoByState(int state) => _cashGuideData.FirstOrDefault(s => s.state == state);

    public int GetCashGuideIndex() => _cashGuideIndex;

    public void SetCashGuideIndex(int index) => _cashGuideIndex = index;

    public bool IsCashGuideOver() => _cashGuideIndex >= _cashGuideData.Count;
}
