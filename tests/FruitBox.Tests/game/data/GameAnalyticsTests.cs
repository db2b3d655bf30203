/*
 * Checks how a game event gathers named parameters as text plus a type, and how LogEvent turns
 * them into a typed JSON line. Events come from a pool through Create and go back to it in
 * LogEvent, so an event must not be used after it was logged. ServicesRun supplies the services;
 * StartAll is needed before logging reaches the file, and QuitAndRead ends the run before the
 * lines are parsed.
 */
using System.Globalization;
using System.Text.Json;
using FruitBox.Tests.Services.Analytics;
using VELTRANE;
using VELTRANE.Services.Analytics;

namespace FruitBox.Tests.Game.Data;

[Collection("engine")]
public sealed class GameAnalyticsTests
{
    [Fact]
    public void AddWithTheSameNameTwice_KeepsTheSecondValueInTheFirstPlace()
    {
        using var run = new ServicesRun();
        var e = GameAnalytics.GameEvent.Create("e")
            .Add("a", "first")
            .Add("b", 2L)
            .Add("a", 3.5);

        Assert.Equal(new[] { "a", "b" }, e.eventParamaters.Keys);
        var a = e.eventParamaters["a"];
        Assert.Equal(GameAnalytics.ParamaterType.Double, a.type);
        // The text is formatted in the current culture, so the expected value is too; a fixed
        // "3.5" would fail on a machine with a decimal comma.
        Assert.Equal(3.5.ToString(CultureInfo.CurrentCulture), a.data);
    }

    [Fact]
    public void AddForms_StoreTextAndType()
    {
        using var run = new ServicesRun();
        var e = GameAnalytics.GameEvent.Create("e")
            .Add("int", 7)
            .Add("long", long.MinValue)
            .Add("double", -0.125)
            .Add("text", (string?)null)
            .Add("object", (object)DayOfWeek.Friday)
            .Add("nullObject", (object?)null);

        // Compares by value, text and type together; an int is stored with the type Long.
        Assert.Equal(new GameAnalytics.GameParamter("7", GameAnalytics.ParamaterType.Long), e.eventParamaters["int"]);
        Assert.Equal(long.MinValue, e.eventParamaters["long"].GetLong(0));
        Assert.Equal(-0.125, e.eventParamaters["double"].GetDouble(0));
        // A null text becomes the word "NULL", so the parameter stays in the event instead of
        // being dropped.
        Assert.Equal("NULL", e.eventParamaters["text"].ToString());
        Assert.Equal(new GameAnalytics.GameParamter("Friday", GameAnalytics.ParamaterType.String), e.eventParamaters["object"]);
        Assert.Equal("NULL", e.eventParamaters["nullObject"].ToString());
    }

    [Theory]
    [InlineData("TRUE", false, true)]
    [InlineData("false", true, false)]
    [InlineData("1", false, false)]
    [InlineData("yes", true, true)]
    [InlineData(null, true, true)]
    public void GetBool_ReadsTrueOrFalseInAnyCaseElseTheDefault(string? text, bool defaultValue, bool expected) =>
        Assert.Equal(expected, new GameAnalytics.GameParamter(text, GameAnalytics.ParamaterType.String).GetBool(defaultValue));

    [Fact]
    public void LogEvent_CopiesTypesInOrder_AndReturnsTheGameRecordToThePool()
    {
        using var run = new ServicesRun().StartAll();
        var e = GameAnalytics.GameEvent.Create("level_end").Add("level", 4).Add("ratio", 0.5).Add("theme", "").Add("level", 5);

        GameAnalytics.LogEvent(e);

        var reused = GameAnalytics.GameEvent.Create("next");
        // The same object returns from the pool, emptied. From here on e and reused are one
        // record, so the logged values can only be checked in the file.
        Assert.Same(e, reused);
        Assert.Empty(reused.eventParamaters);
        var line = Assert.Single(run.QuitAndRead("analytics/events.jsonl"));
        var p = line.GetProperty("params");
        Assert.Equal("level_end", line.GetProperty("name").GetString());
        // "level" was added twice, 4 and then 5: it keeps its first position and carries the later
        // value.
        Assert.Equal(new[] { "level", "ratio", "theme" }, p.EnumerateObject().Select(o => o.Name));
        Assert.Equal(5, p.GetProperty("level").GetInt64());
        Assert.Equal(JsonValueKind.Number, p.GetProperty("ratio").ValueKind);
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
        // An empty text is written as "NULL" as well, just like a null one.
        Assert.Equal("NULL", p.GetProperty("theme").GetString());
    }

    [Theory]
    [InlineData("de-DE", "1,5")]
    [InlineData("en-US", "1.5")]
    public void Doubles_AreWritten_AndReadInTheDevicesNumberFormat(string culture, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        // The culture belongs to the thread and would leak into later tests, hence the restore in
        // finally. Under de-DE the value is held as "1,5" and must be parsed back under the same
        // culture to reach the file as the number 1.5.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var run = new ServicesRun().StartAll();
            var e = GameAnalytics.GameEvent.Create("d").Add("ratio", 1.5);
            Assert.Equal(text, e.eventParamaters["ratio"].data);

            GameAnalytics.LogEvent(e);

            var line = Assert.Single(run.QuitAndRead("analytics/events.jsonl"));
            Assert.Equal(1.5, line.GetProperty("params").GetProperty("ratio").GetDouble());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void LogEventBeforeAnalyticsStarted_IsRefused_AndTheGameRecordStillReturns()
    {
        // StartAll is left out on purpose, so analytics is not yet running when the event is
        // logged.
        using var run = new ServicesRun();
        var e = GameAnalytics.GameEvent.Create("early");

        GameAnalytics.LogEvent(e);

        Assert.Contains(ServicesRun.Warning("[Analytics] Analytics no initialize!"), run.Messages);
        // Getting the same object back shows that a refused event is returned to the pool too.
        Assert.Same(e, GameAnalytics.GameEvent.Create("again"));
    }
}
