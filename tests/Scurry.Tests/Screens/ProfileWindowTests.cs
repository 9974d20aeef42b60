/*
 * Types a name into the profile screen of a real window with faked key events, goes back to the
 * menu and looks for the name in the user file. Keys are sent singly and the engine is run in
 * between, so that it takes them in before the field is read.
 */
using Scurry.Tests.Art;
using ScurryApp.Screens;
using ScurryCore.Storage;
using ScurryEngine.Screens;
using ScurryEngine.UI.Controls;
using ScurryTestSupport;

namespace Scurry.Tests.Screens;

/// <summary>The profile screen in a real window, typed into with the X server's own key events.</summary>
[Collection(ArtWindow.Name)]
public sealed class ProfileWindowTests
{
    [SkippableFact]
    public void A_name_typed_with_the_keyboard_is_in_the_stored_profile_after_Back()
    {
        using var app = new AppWindow("profile");
        var engine = app.Engine;
        var fake = app.Fake;
        app.Open(ScreenNames.Profile);
        Assert.Equal(ScreenNames.Profile, engine.Screens.ActiveName);

        app.Click("Canvas/Frame/FieldsCard/Text_Name");
        // Control is held around the A, so the old name is selected and the first typed letter
        // replaces it.
        fake.Key(FakeInput.ControlLeft, down: true);
        fake.Tap(FakeInput.LetterA);
        fake.Key(FakeInput.ControlLeft, down: false);
        WindowSteps.Run(engine, 0.1);
        // Key events carry no capitals of their own, so Shift is held for the M alone and released
        // before the small letters.
        fake.Key(FakeInput.ShiftLeft, down: true);
        fake.Tap(FakeInput.LetterM);
        fake.Key(FakeInput.ShiftLeft, down: false);
        // The same letter comes twice in this list. Running the engine after each tap keeps the
        // presses apart.
        foreach (ulong letter in new[] { FakeInput.LetterA, FakeInput.LetterR, FakeInput.LetterA })
        {
            fake.Tap(letter);
            WindowSteps.Run(engine, 0.05);
        }

        WindowSteps.Run(engine, 0.2);
        var name = engine.Scene.Find("Canvas/Frame/FieldsCard/Text_Name")!.GetComponent<InputField>()!;
        Assert.Equal("Mara", name.Text);

        app.Click("Canvas/Frame/btnBack");
        Assert.Equal(ScreenNames.Menu, engine.Screens.ActiveName);
        app.Quit();

        string stored = File.ReadAllText(Path.Combine(app.Folder, Globals.UserFile));
        // The raw text is searched instead of loading the user, which also pins the element name
        // used in the file.
        Assert.Contains("<UserName>Mara</UserName>", stored, StringComparison.Ordinal);
    }
}
