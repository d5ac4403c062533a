/*
 * Turns the chest list, the level list and the player's prop counts into the state a chest window
 * displays. Load must run first: it replaces the whole running record, grades up to three chests
 * against the player's points, then has BuildPages cut the levels into pages of five. The getters
 * only read that record. Most answer with a neutral value before loading, while the two indexed
 * getters for chests and pages need a loaded record. Later changes to the profile or levels show
 * only after another Load.
 */
using System.Globalization;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.App.Data;

/// <summary>The star-box window's model, built from the chest list, the level record and the profile. Not saved.</summary>
public sealed class StarBoxData
{
    public const int ChestCount = 3;

    public const int LevelsPerPage = 5;

    /// <summary>
    /// Three spans add up to 0.9, so the bar reaches 1 only when the points exceed the last chest's
    /// need.
    /// </summary>
    private const float ChestSpan = 0.3f;

    private RunningStarBoxData? _runningData;

    public RunningStarBoxData? Data => _runningData;

    public void Load(StarBoxListRsp reply, UserLvData levels, UserInfo profile)
    {
        var data = _runningData = new RunningStarBoxData();
        int opened = profile.GetStarBoxNum();
        // Opening none or one chest gives Start; two or more give Center.
        data.curProgressState = opened > 1 ? StarBoxCurProgressState.Center : StarBoxCurProgressState.Start;
        data.curStarCount = profile.GetStarLvNum();

        var chests = reply.data ?? [];
        for (int i = 0; i < ChestCount && i < chests.Count; i++)
        {
            var chest = chests[i];
            if (chest == null)
            {
                // The slot stays unset, but later chests keep their own index and so their place
                // on the bar.
                continue;
            }

            // Opened is tested first, so an opened chest stays Open whatever the points. With one
            // opened, 25 points and ids 1, 2, 3 needing 10, 20, 30, the states are Open, Unlock,
            // Lock.
            var state = chest.id <= opened ? StarBoxProgressState.Open
                : data.curStarCount >= chest.star_total ? StarBoxProgressState.Unlock
                : StarBoxProgressState.Lock;
            data.progressInfos[i] = new RunningStarBoxProgressInfo { state = state, starCount = chest.star_total };
            GLog.LogD("a.state =====" + state + "   i=====" + i.ToString(CultureInfo.InvariantCulture));
        }

        BuildPages(data, levels);
    }

    /// <summary>
    /// Throws before Load or for an index outside the array; null means the reply had no chest for
    /// that slot.
    /// </summary>
    public RunningStarBoxProgressInfo? GetProgressInfoByIndex(int index) => Data!.progressInfos[index];

    /// <summary>The bar from 0 to 1, each chest spanning 0.3; a chest needing no more points than the one before counts as reached.</summary>
    public float GetCurProgress()
    {
        var data = Data;
        if (data == null)
        {
            return 0f;
        }

        int prev = 0;
        for (int i = 0; i < data.progressInfos.Length; i++)
        {
            if (data.progressInfos[i] is not { } chest)
            {
                continue;
            }

            // The first chest not yet exceeded holds the bar's end. With needs 10, 20, 30 and 15
            // points, that is index 1: 0.3 + 0.3 * (15 - 10) / 10 = 0.45.
            if (chest.starCount >= data.curStarCount)
            {
                int span = chest.starCount - prev;
                // NOTE: a zero-wide segment would divide by zero; reaching it means it is full.
                float part = span <= 0 ? 1f : (float)(data.curStarCount - prev) / span;
                return Math.Clamp(ChestSpan * i + ChestSpan * part, 0f, 1f);
            }

            prev = chest.starCount;
        }

        return 1f;
    }

    public StarBoxCurProgressState GetCurProgressState() => Data?.curProgressState ?? StarBoxCurProgressState.Start;

    public int GetCurStarCount() => Data?.curStarCount ?? 0;

    /// <summary>The first chest ready to open, or -1.</summary>
    public int GetCanUnLockIndex() => Array.FindIndex(Data?.progressInfos ?? [], c => c?.state == StarBoxProgressState.Unlock);

    /// <summary>
    /// Needs a prior Load and an index below GetPageInfoLength; unlike the imperfect-page getter,
    /// it has no fallback.
    /// </summary>
    public RunningStarBoxPageInfo GetPageInfoByIndex(int index) => Data!.pageInfos[index];

    public int GetPageInfoLength() => Data?.pageInfos.Length ?? 0;

    /// <summary>The imperfect page at the index, or an empty page with index -1 past the end.</summary>
    public RunningStarBoxPageInfo GetImperfectPageInfoByIndex(int index)
    {
        var pages = Data?.imperfectPageInfos ?? [];
        return index >= 0 && index < pages.Length ? pages[index] : new RunningStarBoxPageInfo { pageIndex = -1 };
    }

    public int GetImperfectPageInfoLength() => Data?.imperfectPageInfos.Length ?? 0;

    /// <summary>The index of the first imperfect page, or 0 when every page is complete.</summary>
    public int GetStartIndex() => Math.Max(0, Array.FindIndex(Data?.pageInfos ?? [], p => p.state == StarBoxPageState.Imperfect));

    private static void BuildPages(RunningStarBoxData data, UserLvData levels)
    {
        var list = levels.GetLvData();
        // Stays -1 when no table row is found for a level still to win, and then no level is
        // marked Playing.
        int playing = -1;
        if (levels.GetWaitPlayLvCfg() is { } next)
        {
            playing = Math.Max(next.Id % 10000, levels.GetMaxPassedLvId());
        }

        // Rounds up so a short last page is kept: 12 levels give 16 / 5 = 3 pages, the last with
        // two levels.
        int pageCount = (list.Count + LevelsPerPage - 1) / LevelsPerPage;
        var pages = new RunningStarBoxPageInfo[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            int start = p * LevelsPerPage;
            int end = Math.Min(start + LevelsPerPage, list.Count);
            var infos = new RunningStarBoxLevelInfo[end - start];
            bool allFull = true;
            for (int k = start; k < end; k++)
            {
                var level = list[k];
                var state = level.IsPass ? StarBoxLevelState.Played : StarBoxLevelState.Lock;
                // Both sides are compared as remainders, so id 10007 matches 7. Playing replaces
                // whichever state was set above, even Played.
                if (playing >= 0 && level.LvCfgId % 10000 == playing)
                {
                    state = StarBoxLevelState.Playing;
                }

                infos[k - start] = new RunningStarBoxLevelInfo { level = k + 1, starCount = level.GotStarNum, state = state };
                allFull &= level.GotStarNum == 3;
            }

            pages[p] = new RunningStarBoxPageInfo
            {
                pageIndex = p,
                levelInfos = infos,
                state = allFull ? StarBoxPageState.Total : StarBoxPageState.Imperfect,
            };
        }

        data.pageInfos = pages;
        // Filtered pages keep their pageIndex from the full list, so it can differ from their
        // position here.
        data.imperfectPageInfos = [.. pages.Where(p => p.state == StarBoxPageState.Imperfect)];
    }
}
