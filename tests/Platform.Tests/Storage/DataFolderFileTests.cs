/*
 * Feeds DataFolderFile good, damaged and missing JSON and checks three things together: the
 * reported state, the values that survive, and the number of warnings logged. Read is given the
 * text directly, while Load finds the file in the current host's data folder. Tuning and Row are
 * sample shapes whose property initialisers serve as the defaults.
 */
using Newtonsoft.Json;

namespace Platform.Tests.Storage;

/// <summary>
/// A small data-folder file as a person may edit it: one bad row or value costs only itself, a bad file its values.
/// Each file has a name of its own, so the warnings of tests running alongside never count.
/// </summary>
public sealed class DataFolderFileTests
{
    private sealed class Tuning
    {
        /// <summary>
        /// The default differs from the 0 of a plain double, so a test can tell a kept default from
        /// a value that was wiped.
        /// </summary>
        [JsonProperty("speed")]
        public double Speed { get; set; } = 1.5;

        [JsonProperty("name")]
        public string Name { get; set; } = "stand-in";

        [JsonProperty("rows")]
        public List<Row> Rows { get; set; } = [];
    }

    private sealed class Row
    {
        [JsonProperty("text")]
        public string Text { get; set; } = "";

        [JsonProperty("at")]
        public DateTime At { get; set; }

        [JsonProperty("tags")]
        public List<int> Tags { get; set; } = [];
    }

    /// <summary>
    /// A row with every field valid. It is placed among bad rows to show that they do not take it
    /// down with them.
    /// </summary>
    private const string Good = "{\"text\":\"kept\",\"at\":\"2030-01-02T03:04:05Z\",\"tags\":[1,2]}";

    /// <summary>
    /// The last argument is the speed, the name and the text of each row read, joined by spaces. A
    /// null value keeps its default and still counts as Read, while a null row is dropped and makes
    /// the file PartlyRead. Unknown members and a trailing comment are accepted, but a second value
    /// after the first makes the file Unreadable, so its speed of 3 is lost too.
    /// </summary>
    [Theory]
    [InlineData("{\"speed\":2,\"name\":\"x\",\"rows\":[" + Good + "]}", DataFileState.Read, "2 x kept")]
    [InlineData("{\"speed\":2,\"more\":{\"unknown\":[1]}} // a note", DataFileState.Read, "2 stand-in")]
    [InlineData("{\"rows\":[null," + Good + "]}", DataFileState.PartlyRead, "1.5 stand-in kept")]
    [InlineData("{\"rows\":[5,\"row\",[]," + Good + "]}", DataFileState.PartlyRead, "1.5 stand-in kept")]
    [InlineData("{\"rows\":[{\"text\":\"bad\",\"at\":\"no date\"}," + Good + ",{\"text\":\"bad\",\"tags\":[\"x\"]}]}", DataFileState.PartlyRead, "1.5 stand-in kept")]
    [InlineData("{\"speed\":\"fast\",\"name\":[\"x\"],\"rows\":[" + Good + "]}", DataFileState.PartlyRead, "1.5 stand-in kept")]
    [InlineData("{\"speed\":[1],\"rows\":{\"text\":\"x\"}}", DataFileState.PartlyRead, "1.5 stand-in")]
    [InlineData("{\"speed\":null,\"name\":null,\"rows\":null}", DataFileState.Read, "1.5 stand-in")]
    [InlineData("{\"speed\":3,\"rows\":[" + Good, DataFileState.Unreadable, "1.5 stand-in")]
    [InlineData("{\"speed\":3} {\"speed\":4}", DataFileState.Unreadable, "1.5 stand-in")]
    [InlineData("[" + Good + "]", DataFileState.Unreadable, "1.5 stand-in")]
    [InlineData("null", DataFileState.Unreadable, "1.5 stand-in")]
    [InlineData("", DataFileState.Unreadable, "1.5 stand-in")]
    [InlineData("\0\0PK", DataFileState.Unreadable, "1.5 stand-in")]
    public void WhatCanBeReadIsReadAndTheRestIsDefaultsWithOneWarning(string text, DataFileState expected, string read)
    {
        var name = "tuning-" + Guid.NewGuid().ToString("N") + ".json";

        var tuning = DataFolderFile.Read<Tuning>(name, text, out var state);

        Assert.Equal(expected, state);
        // The invariant culture keeps 1.5 from being written as "1,5" on some machines.
        Assert.Equal(read, string.Join(" ", new[] { tuning.Speed.ToString(System.Globalization.CultureInfo.InvariantCulture), tuning.Name }.Concat(tuning.Rows.Select(r => r.Text))));
        // In the cases above only the Good row survives, so the first row must carry its date and
        // tags in full.
        if (tuning.Rows.Count > 0)
        {
            Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc), tuning.Rows[0].At.ToUniversalTime());
            Assert.Equal([1, 2], tuning.Rows[0].Tags);
        }
        var warnings = Log.Recent().Where(l => l.Level == LogLevel.Warning && l.Text.Contains(name, StringComparison.Ordinal)).ToArray();
        // One warning covers the whole file, however much is wrong: the case with two bad rows
        // around a good one still logs one.
        Assert.Equal(expected is DataFileState.Read ? 0 : 1, warnings.Length);
        Assert.All(warnings, w => Assert.StartsWith(name, w.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileIsReadFromTheDataFolderAndAMissingOneIsTheDefaultsWithoutAWord()
    {
        // Load takes no folder, so a host has to exist first to provide one.
        using var host = new HeadlessHost();
        var name = "tuning-" + Guid.NewGuid().ToString("N") + ".json";

        var missing = DataFolderFile.Load<Tuning>(name, out var none);
        File.WriteAllText(Path.Combine(host.DataDirectory, name), "{\"name\":\"mine\",\"rows\":[null]}");
        var read = DataFolderFile.Load<Tuning>(name, out var partly);

        Assert.Equal((DataFileState.Missing, "stand-in"), (none, missing.Name));
        // The null row is dropped rather than kept as an empty entry, and the name beside it is
        // still read.
        Assert.Equal((DataFileState.PartlyRead, "mine", 0), (partly, read.Name, read.Rows.Count));
        // The name is shared by both loads, so a single warning also proves that the missing file
        // logged none.
        var warning = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains(name, StringComparison.Ordinal));
        // The warning tells the person editing the file which row was bad, by its position counted
        // from 0.
        Assert.Contains("rows[0]", warning.Text, StringComparison.Ordinal);
    }
}
