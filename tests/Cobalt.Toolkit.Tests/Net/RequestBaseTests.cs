/*
 * Checks the address queue and callbacks of the load request base, and the byte buffer that
 * network messages are carried in. The request tests call the steps of a load by hand, so no
 * transport or server takes part. The buffer tests write with one instance and read from another,
 * or extend a reader in place, to pin down the raw layout and the read position.
 */
using Cobalt.Platform.Web;
using Cobalt.Toolkit.Net;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Net;

public sealed class RequestBaseTests : ToolkitState
{
    /// <summary>
    /// Adds no behaviour of its own, so what the tests observe comes from the base class.
    /// </summary>
    private sealed class PlainLoad : BaseLoadRequest
    {
        public override void M_loadSuccess(WebRequest request)
        {
        }
    }

    [Fact]
    public void An_address_added_twice_is_kept_once()
    {
        var request = new PlainLoad();

        Assert.True(request.M_addUrl("http://127.0.0.1/a"));
        Assert.False(request.M_addUrl("http://127.0.0.1/a"));
        Assert.Equal(1, request.UrlCount);
    }

    [Fact]
    public void One_address_reports_progress_once_and_completion_once_after_the_item()
    {
        var record = new List<string>();
        var request = new PlainLoad
        {
            onstart = () => record.Add("start"),
            onprogress = (total, index) => record.Add($"progress {total} {index}"),
            oncomplete = () => record.Add("complete"),
        };
        request.M_addUrl("u");

        request.M_start();
        request.M_start();
        request.M_onProgress();
        // Records the address between the callbacks, which proves that completion comes after the
        // item and not before it.
        record.Add(request.CurrentUrl);
        Assert.False(request.M_hasNext());
        // The second call past the end must not report completion again; from then on there is no
        // current address and reading it throws.
        Assert.False(request.M_hasNext());

        Assert.Equal(["start", "progress 1 0", "u", "complete"], record);
        Assert.Throws<InvalidOperationException>(() => request.CurrentUrl);
    }

    [Fact]
    public void The_base_failure_logs_an_exception_and_stops_and_dispose_drops_the_addresses()
    {
        var log = RecordingLog.Install();
        var request = new PlainLoad { onprogress_item = _ => { } };
        request.M_addUrl("u");

        Assert.False(request.M_loadFail("broken"));
        request.M_dispose();

        Assert.Equal("broken", Assert.Single(log.Exceptions).Message);
        Assert.Equal(0, request.UrlCount);
        Assert.False(request.M_addUrl("v"));
        // Disposal empties the addresses and refuses new ones, yet leaves the item progress
        // handler in place.
        Assert.NotNull(request.onprogress_item);
    }

    [Fact]
    public void A_byte_buffer_writes_raw_bytes_and_reads_them_back()
    {
        var inner = new ByteBuffer();
        inner.WriteByte(9);
        var outer = new ByteBuffer();
        outer.WriteBool(true);
        outer.WriteBool(false);
        outer.WriteBytes([1, 2]);
        outer.WriteDto(inner);

        var reader = new ByteBuffer(outer.ToBytes());

        // Bools take one byte each and the nested buffer is copied without a length prefix, giving
        // 1 0, then 1 2, then 9.
        Assert.Equal(new byte[] { 1, 0, 1, 2, 9 }, outer.ToBytes());
        Assert.True(reader.ReadBool());
        Assert.False(reader.ReadBool());
        Assert.Equal(1, reader.ReadByte());
        Assert.Equal(new byte[] { 2, 9 }, reader.ReadBytesFromPos());
        Assert.Throws<EndOfStreamException>(() => reader.ReadByte());
    }

    [Fact]
    public void Set_data_past_a_readers_end_extends_it_and_clear_empties_the_stream()
    {
        var reader = new ByteBuffer([5]);
        Assert.Equal(5, reader.ReadByte());

        reader.SetData([6, 7]);

        // The read position stays at 1 after the 5 was consumed, so only the appended 6 and 7 come
        // back although the length is 3.
        Assert.Equal(new byte[] { 6, 7 }, reader.ReadBytesFromPos());
        Assert.Equal(3, reader.Length);
        reader.Clear();
        Assert.Equal(0, reader.Length);
        reader.Close();
        Assert.Throws<InvalidOperationException>(() => reader.ReadByte());
        Assert.Equal(0, reader.Length);
    }
}
