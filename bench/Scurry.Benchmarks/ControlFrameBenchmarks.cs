/*
 * Builds a headless screen holding the one control named by Shown, lets it come to rest, and
 * measures a single further frame of it, memory included. BenchmarkDotNet calls Setup once for
 * each value of Shown, then StillFrame over and over, then Cleanup, all three working on the same
 * harness field. A new control needs a value in the enum, an entry in the Params list and a case
 * in Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ScurryEngine.Hosting;
using ScurryEngine.InputHandling;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace ScurryBenchmarks;

/// <summary>
/// A still headless frame of a screen with one of the desktop controls (the
/// field focused with a selection, the dropdown's list open, a list of
/// 100,000 rows): each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ControlFrameBenchmarks
{
    private EngineTestHarness harness = null!;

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
        switch (Shown)
        {
            // Both fields share this case and differ only in the masked argument, so they are
            // measured with the same text, selection and focus.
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
                ScrollListBenchmarks.CreateList(canvas);
                break;
        }

        // The frames that build and first draw the screen are run here, outside the measurement,
        // which would otherwise count their work and allocations.
        harness.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public bool StillFrame() => harness.Engine.RunFrame();
}
