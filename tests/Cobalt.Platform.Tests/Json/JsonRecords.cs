/*
 * Holds the records that the JSON tests write, read and compare. Names, initial values and
 * declaration order appear word for word in the expected texts of JsonFacadeTests, so a change
 * here must be matched there.
 */
using Cobalt.Platform.Json;

namespace Cobalt.Platform.Tests.Json;

/// <summary>Small records that show one JSON rule each.</summary>
public static class JsonRecords
{
    public enum Tint
    {
        Red = 1,
        Blue = 2,
    }

    public class BaseRow
    {
        public int Id = 7;
    }

    public class Row : BaseRow
    {
        public string Name = "row";
        public long Big = 5;

        [JsonField]
        private int _hidden = 3;

        /// <summary>
        /// Private and without the attribute, so it is neither written nor read.
        /// </summary>
        private int _unmarked = 4;

        public int Property { get; set; } = 9;

        public int Hidden => _hidden;

        public int Unmarked => _unmarked;
    }

    public class Texts
    {
        public string? Title;
        public List<string?> Lines = [];
    }

    public class Holder
    {
        public List<Cell> Cells = [];
        public List<int> Counts = [];
        /// <summary>
        /// The dictionary, the 2-D array, the callback and the non-serialized field are the kinds
        /// that must be left out of the text.
        /// </summary>
        public Dictionary<string, int> Map = new() { ["a"] = 1 };
        public int[,] Board = new int[2, 2];
        public Action? Callback;
        public Tint Tint = Tint.Blue;

        [NonSerialized]
        public int Scratch = 1;
    }

    public struct Cell
    {
        public int X;
        public int Y;
    }

    /// <summary>
    /// The counters are themselves written fields, so the text shows whether a hook ran before or
    /// after the writing.
    /// </summary>
    public class Hooked : IJsonHooks
    {
        public int Written;
        public int Read;

        public void OnBeforeJsonWrite() => Written++;

        public void OnAfterJsonRead() => Read++;
    }
}
