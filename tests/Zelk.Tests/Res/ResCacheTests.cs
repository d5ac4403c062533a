/*
 * Exercises ResCache directly, without a ResService. Records are added by path, counted down
 * through Remove, and then kept, pooled or swept. Path lookups ignore case, so differently cased
 * spellings reach one record. The scope's Echo captures the log, which the first test compares
 * line for line.
 */
using Zelk.Base;
using Zelk.Res;
using Zelk.Tests.Support;

namespace Zelk.Tests.Res;

public sealed class ResCacheTests : IDisposable
{
    private readonly ZelkScope _scope = new(ZelkLog.Type.Debug);
    private readonly ResCache _cache = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Removing_counts_down_keeps_the_record_and_answers_whether_none_is_left()
    {
        var record = _cache.Add("Cfgs/A");
        _cache.Add("cfgs/a");

        Assert.False(_cache.Remove(record, false));
        // The two adds share one record with a count of 2, so the first removal leaves 1 and
        // answers false, and this one leaves 0.
        Assert.True(_cache.Remove(record, false));
        Assert.True(_cache.Exists("CFGS/A"));
        Assert.True(_cache.Remove(record, false));

        Assert.Equal(["Unloading resource [Cfgs/A] while its reference count is zero."], _scope.Echo.Errors);
        Assert.Same(record, _cache.Add("Cfgs/A"));
        Assert.True(record.UsingCache);
    }

    [Fact]
    public void An_immediate_removal_drops_the_record_into_the_pool_for_the_next_path()
    {
        var record = _cache.Add("Cfgs/A");

        Assert.True(_cache.Remove(record, true));
        Assert.False(_cache.Exists("Cfgs/A"));

        var next = _cache.Add("Ui/B.png");
        // The pooled object is reused, so path, count and UsingCache must all be set afresh for
        // the new path.
        Assert.Same(record, next);
        Assert.Equal(("Ui/B.png", "Ui/B", "B", ".png", 1, false), (next.OriginPath, next.Path, next.Name, next.Ext, next.RefCnt, next.UsingCache));
    }

    [Fact]
    public void Removing_nothing_or_a_record_the_cache_does_not_hold_answers_true()
    {
        Assert.True(_cache.Remove(null, false));
        Assert.True(_cache.Remove(ResObj.Get("Elsewhere"), false));
        Assert.Equal(0, _cache.Count);
    }

    [Fact]
    public void The_sweep_keeps_a_listed_idle_record_and_strikes_it_from_the_list()
    {
        var idle = _cache.Add("Cfgs/A");
        var listed = _cache.Add("Cfgs/B");
        // Never removed, so its count stays 1 and the sweep leaves it alone without a listing.
        _cache.Add("Cfgs/C");
        _cache.Remove(idle, false);
        _cache.Remove(listed, false);
        var willUse = new ZelkObjList<string>();
        willUse.Add("Cfgs/B");

        _cache.UnloadUnusedResources(willUse);

        Assert.False(_cache.Exists("Cfgs/A"));
        Assert.True(_cache.Exists("Cfgs/B"));
        Assert.True(_cache.Exists("Cfgs/C"));
        Assert.Equal(0, willUse.Count);
    }
}
