/*
 * Runs a state machine over the incoming bytes: Feed passes the block to the filler for the
 * current state, adds what it used to Offset, and Advance picks the next state once that field or
 * entry is whole. The order is header, then name length, name, data length and data for each
 * entry, then Done. Fill counters outlive a call, so a block may end in the middle of anything.
 * Refusals go through Fail, which no later call undoes. The caller feeds blocks in order, calls
 * Finish when the body ends, and disposes the reader to drop an unfinished entry.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Zelk.Base;

namespace Zelk.Ifs;

/// <summary>
/// Unpacks a resource package as its bytes arrive, in blocks of any size: each entry is written beside its target
/// and lands whole by a rename once its last byte is in. A bad header, an unsafe or doubled name, bytes past the
/// declared length or a body that ends short fail the package; what landed before stays.
/// </summary>
public sealed class IFSPackageReader : IDisposable
{
    /// <summary>Suffix of an entry being written; it replaces its target only when complete.</summary>
    public const string PartSuffix = ".ifspart";

    /// <summary>
    /// Throws on malformed bytes instead of substituting a replacement character, which could make
    /// two different byte names decode to the same text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly string _dir;
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by the header (20 bytes), the name length (2) and the data length (4); _fieldFill
    /// must return to 0 before each of them starts.
    /// </summary>
    private readonly byte[] _field = new byte[IFSFile.HeaderLength];
    private int _fieldFill;
    private State _state = State.Header;
    private byte[]? _name;
    private int _nameFill;
    private string _entryName = string.Empty;
    /// <summary>
    /// Bytes the current entry still needs; the entry lands when this reaches 0.
    /// </summary>
    private long _dataLeft;
    private FileStream? _entry;
    private string _entryPath = string.Empty;
    private int _entriesDone;

    /// <param name="dir">The folder the entries land in.</param>
    public IFSPackageReader(string dir)
    {
        // Made absolute once, so a later change of the working directory cannot move the target;
        // an empty folder throws here.
        _dir = Path.GetFullPath(dir);
    }

    private enum State
    {
        Header,
        NameLength,
        Name,
        DataLength,
        Data,
        Done,
        Failed,
    }

    /// <summary>The header once read.</summary>
    public IFSFile? Header { get; private set; }

    /// <summary>Bytes consumed so far.</summary>
    public long Offset { get; private set; }

    /// <summary>Every entry has landed and the package ended at its declared length.</summary>
    public bool IsComplete => _state == State.Done && Header != null && Offset == Header.TotalLength;

    /// <summary>The package was refused; <see cref="Error"/> tells why.</summary>
    public bool IsFailed => _state == State.Failed;

    public string Error { get; private set; } = string.Empty;

    /// <summary>Consumes the next block; false once the package has failed.</summary>
    public bool Feed(ReadOnlySpan<byte> block)
    {
        // Each turn consumes at least one byte or leaves the method, because no state is entered
        // that needs no more input; one block can thus complete many entries.
        while (!block.IsEmpty && _state != State.Failed)
        {
            if (_state == State.Done)
            {
                return Fail("bytes past the end of the package");
            }

            // Done and Failed are ruled out above, so the last arm is Data.
            int used = _state switch
            {
                State.Header => FillField(block, IFSFile.HeaderLength),
                State.NameLength => FillField(block, 2),
                State.DataLength => FillField(block, 4),
                State.Name => FillName(block),
                _ => WriteData(block),
            };
            if (used < 0)
            {
                return false;
            }

            block = block[used..];
            Offset += used;
            // The total is unknown until the header is parsed, so this guards only the bytes after
            // it.
            if (Header != null && Offset > Header.TotalLength)
            {
                return Fail("bytes past the declared length");
            }

            Advance();
        }

        return _state != State.Failed;
    }

    /// <summary>The body ended: true when the package is complete, otherwise it fails as cut.</summary>
    public bool Finish()
    {
        if (IsComplete)
        {
            return true;
        }

        if (_state != State.Failed)
        {
            // Before the header is whole its size serves as the expected length: a body of 12
            // bytes reports byte 12 of 20.
            Fail("the package ends at byte " + Offset.ToString(CultureInfo.InvariantCulture) + " of " + (Header?.TotalLength ?? IFSFile.HeaderLength).ToString(CultureInfo.InvariantCulture));
        }

        return false;
    }

    /// <summary>Refuses the package from outside (a failed transfer); an entry in progress is dropped.</summary>
    public void Abort(string reason)
    {
        // A finished package stays complete, and an earlier failure keeps its own reason.
        if (_state is not State.Failed and not State.Done)
        {
            Fail(reason);
        }
    }

    /// <summary>Drops an entry in progress.</summary>
    public void Dispose() => DropEntry();

    private int FillField(ReadOnlySpan<byte> block, int length)
    {
        // Takes only what the field lacks: with 12 header bytes held and a block of 10, it takes 8
        // and leaves 2 for the name length.
        int take = Math.Min(length - _fieldFill, block.Length);
        block[..take].CopyTo(_field.AsSpan(_fieldFill));
        _fieldFill += take;
        return take;
    }

    private int FillName(ReadOnlySpan<byte> block)
    {
        int take = Math.Min(_name!.Length - _nameFill, block.Length);
        block[..take].CopyTo(_name.AsSpan(_nameFill));
        _nameFill += take;
        return take;
    }

    private int WriteData(ReadOnlySpan<byte> block)
    {
        // The cast cannot overflow, since the result is at most the block's length.
        int take = (int)Math.Min(_dataLeft, block.Length);
        try
        {
            _entry!.Write(block[..take]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail("cannot write " + _entryName + ": " + ex.Message);
            return -1;
        }

        _dataLeft -= take;
        return take;
    }

    /// <summary>Moves on when the current field or entry is whole.</summary>
    private void Advance()
    {
        // When a field is still partial no case matches, and the state waits for the next block.
        switch (_state)
        {
            case State.Header when _fieldFill == IFSFile.HeaderLength:
                Header = IFSFile.Read(_field);
                if (Header == null)
                {
                    Fail("not a package header");
                    return;
                }

                NextEntry();
                return;
            case State.NameLength when _fieldFill == 2:
                short length = BinaryPrimitives.ReadInt16LittleEndian(_field);
                // The length is a signed 16-bit value, so a name has 1 to 32767 bytes.
                if (length <= 0)
                {
                    Fail("bad name length " + length.ToString(CultureInfo.InvariantCulture));
                    return;
                }

                _name = new byte[length];
                _nameFill = 0;
                _state = State.Name;
                return;
            case State.Name when _nameFill == _name!.Length:
                BeginName();
                return;
            case State.DataLength when _fieldFill == 4:
                int data = BinaryPrimitives.ReadInt32LittleEndian(_field);
                // Offset already includes the length field, and the sum is a long. For a single
                // entry with a 5-byte name and 3 data bytes, Offset is 20 + 2 + 5 + 4 = 31, so the
                // declared total must be at least 34.
                if (data < 0 || Offset + data > Header!.TotalLength)
                {
                    Fail("bad data length for " + _entryName);
                    return;
                }

                _dataLeft = data;
                if (OpenEntry())
                {
                    _state = State.Data;
                    // An empty entry has to land now: if it is the last one, no further byte would
                    // arrive to trigger it. With data still due, this call does nothing.
                    Advance();
                }

                return;
            case State.Data when _dataLeft == 0:
                if (LandEntry())
                {
                    _entriesDone++;
                    NextEntry();
                }

                return;
        }
    }

    private void NextEntry()
    {
        _fieldFill = 0;
        // A package with no entries goes from the header straight to Done.
        _state = _entriesDone < Header!.EntryCount ? State.NameLength : State.Done;
    }

    private void BeginName()
    {
        string name;
        try
        {
            name = StrictUtf8.GetString(_name!);
        }
        catch (DecoderFallbackException)
        {
            Fail("an entry name is not UTF-8");
            return;
        }

        // A name with the part suffix is refused because entry "a.ifspart" would collide with the
        // temporary file of entry "a".
        if (!IFSFileName.IsSafe(name) || name.EndsWith(PartSuffix, StringComparison.Ordinal))
        {
            Fail("unsafe entry name \"" + name + "\"");
            return;
        }

        // A second entry of the same name would overwrite the one that already landed.
        if (!_names.Add(name))
        {
            Fail("entry \"" + name + "\" twice");
            return;
        }

        _entryName = name;
        _fieldFill = 0;
        _state = State.DataLength;
    }

    private bool OpenEntry()
    {
        _entryPath = Path.Combine(_dir, _entryName) + PartSuffix;
        try
        {
            // Names may hold "/" segments, so the subfolder may not exist yet.
            Directory.CreateDirectory(Path.GetDirectoryName(_entryPath)!);
            _entry = new FileStream(_entryPath, FileMode.Create, FileAccess.Write, FileShare.None);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail("cannot write " + _entryName + ": " + ex.Message);
            return false;
        }
    }

    private bool LandEntry()
    {
        try
        {
            // Closing flushes the data and ends the exclusive hold before the rename.
            _entry!.Dispose();
            _entry = null;
            File.Move(_entryPath, Path.Combine(_dir, _entryName), overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail("cannot place " + _entryName + ": " + ex.Message);
            return false;
        }
    }

    private void DropEntry()
    {
        // Null between entries and after landing, so repeated calls do nothing and landed files
        // are untouched.
        if (_entry == null)
        {
            return;
        }

        _entry.Dispose();
        _entry = null;
        try
        {
            File.Delete(_entryPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ZelkLog.LogE("IFSPackageReader cannot remove " + _entryPath + ": " + ex.Message);
        }
    }

    /// <summary>
    /// Returns false so that callers can refuse and leave in one statement.
    /// </summary>
    private bool Fail(string reason)
    {
        _state = State.Failed;
        Error = reason;
        DropEntry();
        return false;
    }
}
