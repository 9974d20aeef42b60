using System.Numerics;
using BenchmarkDotNet.Attributes;
using ScurryEngine;

namespace ScurryBenchmarks;

/// <summary>
/// Headless frames of a screen with one of the desktop controls: still (the
/// field focused with a selection, the dropdown's list open), each must
/// allocate nothing; and a 100,000-row list scrolled by one row a frame,
/// which binds one row a frame (the row texts are made beforehand, so what
/// is measured is the list's own work).
/// </summary>
[MemoryDiagnoser]
public class ControlFrameBenchmarks
{
    private const int Rows = 100_000;
    private EngineTestHarness harness = null!;
    private ScrollList? list;
    private string[] rowTexts = [];

    public enum Control
    {
        Field,
        MaskedField,
        Toggle,
        Dropdown,
        OpenDropdown,
        List,
    }

    [Params(Control.Field, Control.MaskedField, Control.Toggle, Control.Dropdown, Control.OpenDropdown, Control.List)]
    public Control Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        harness = new EngineTestHarness();
        var canvas = UIBuilder.CreateCanvas(harness.Scene).SceneObject;
        rowTexts = [.. Enumerable.Range(0, Rows).Select(i => "Award " + i)];
        switch (Shown)
        {
            case Control.Field or Control.MaskedField:
                var field = UIBuilder.CreateInputField(canvas, "name", new Vector2(300, 40), masked: Shown == Control.MaskedField);
                field.Text = "A name longer than the field it is typed in";
                field.Select(10, 4);
                harness.Engine.Input.Focused = field;
                break;
            case Control.Toggle:
                UIBuilder.CreateToggle(canvas, "saver", "Battery saver", new Vector2(300, 40), isOn: true);
                break;
            case Control.Dropdown or Control.OpenDropdown:
                var dropdown = UIBuilder.CreateDropdown(canvas, "avatar", new Vector2(300, 40), [.. Enumerable.Range(0, 40).Select(i => "Avatar number " + i + " with a long name")]);
                if (Shown == Control.OpenDropdown)
                {
                    dropdown.Open();
                }

                break;
            case Control.List:
                list = UIBuilder.CreateScrollList(canvas, "stats", new Vector2(600, 600), Color.White, 30, MakeRow, BindRow, Rows);
                break;
        }

        harness.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public bool StillFrame() => harness.Engine.RunFrame();

    /// <summary>Runs only for the list; the others return at once.</summary>
    [Benchmark]
    public bool ScrollOneRowPerFrame()
    {
        if (list is null)
        {
            return false;
        }

        list.FirstRow = list.FirstRow >= list.MaxFirstRow ? 0 : list.FirstRow + 1;
        return harness.Engine.RunFrame();
    }

    private static SceneObject MakeRow(SceneObject viewport)
    {
        var row = viewport.Scene.Create("row", viewport);
        UIBuilder.CreateLabel(row, "Text", "", 20, Color.Black).HorizontalAlignment = HorizontalAlignment.Left;
        return row;
    }

    private void BindRow(SceneObject row, int index) => row.GetComponentInChildren<TextLabel>()!.Text = rowTexts[index];
}
