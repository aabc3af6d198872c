/*
 * Drives an input field with simulated typing, keys and taps, and checks its text, focus, events
 * and drawing. Field builds a world with one field that covers x 100 to 700 and y 100 to 200, so a
 * tap at (300, 150) hits it. Type and Key hand input to the engine and then tick it, as the field
 * reacts during a tick. Text arrives only while the field has focus, so a test taps it or calls
 * ActivateInputField before it types.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class InputFieldTests
{
    private static (UiWorld World, InputField Field) Field()
    {
        var w = new UiWorld();
        var f = Ui.CreateInputField(w.Canvas, "Name", "Your name").SetAnchor(AnchorPreset.BottomLeft).SetPosition(100, 100).SetSize(600, 100);
        return (w, f);
    }

    private static void Type(UiWorld w, string text)
    {
        w.Engine.Input.Type(text);
        w.Engine.Tick();
    }

    /// <summary>
    /// Press and release fall in separate ticks, so the key is seen going down and then up. That
    /// lets the same key be sent twice in a row as two presses.
    /// </summary>
    private static void Key(UiWorld w, string key)
    {
        w.Engine.Input.KeyPress(key);
        w.Engine.Tick();
        w.Engine.Input.KeyRelease(key);
        w.Engine.Tick();
    }

    [Fact]
    public void TypingNeedsFocusAndFollowsTheKeys()
    {
        var (w, f) = Field();
        var changes = new List<string>();
        var ended = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        f.OnEndEdit.AddListener(ended.Add);

        Type(w, "ignored");
        Assert.Equal("", f.Text);
        Assert.True(f.Placeholder!.Enabled);

        w.Tap(300, 150);
        Assert.True(f.IsFocused);
        Type(w, "ab\u0007c");   // control characters are dropped
        Assert.Equal("abc", f.Text);
        Assert.False(f.Placeholder!.Enabled);
        Assert.Equal("abc", f.TextComponent!.Content);
        Key(w, "Backspace");
        Assert.Equal("ab", f.Text);
        Key(w, "Enter");
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "ab" }, ended);
        // The three letters typed in one tick raise a single change, and Backspace raises the
        // second. Enter ends the edit without changing the text.
        Assert.Equal(new[] { "abc", "ab" }, changes);
    }

    [Fact]
    public void AScriptTypesIntoTheFocusedFieldForOneTick()
    {
        var (w, f) = Field();
        var driver = new Platform.Hosting.InputDriver(w.Engine);
        driver.Apply(new Platform.Hosting.ScriptAction(0, Platform.Hosting.ScriptActionKind.Type, Name: "ignored"));
        w.Engine.Tick();
        Assert.Equal("", f.Text);

        f.ActivateInputField();
        driver.Apply(new Platform.Hosting.ScriptAction(0, Platform.Hosting.ScriptActionKind.Type, Name: "GIFT 2026"));
        // The first tick enters the text and the second must not enter it again. The text sent
        // before the field had focus is lost and not kept for later.
        w.Engine.Tick();
        w.Engine.Tick();
        Assert.Equal("GIFT 2026", f.Text);
    }

    [Fact]
    public void ATextLongerThanTheFieldIsDrawnOnlyInsideIt()
    {
        var (w, f) = Field();
        f.ActivateInputField();
        Type(w, new string('W', 200));

        var text = w.Render().Commands.Single(c => c.Op == Platform.Rendering.GraphicsOp.DrawText && c.Text!.StartsWith("WWW"));
        // A precondition of the clip check below: text that fits the field would pass it without
        // showing anything. The half unit in the limits allows for rounding.
        Assert.True(text.Bounds.Width > 600, "the fixture's text should be wider than the field");
        Assert.True(text.Clip is { } clip && clip.Width <= 600.5f && clip.Height <= 100.5f, $"clip {text.Clip}");
    }

    [Fact]
    public void WhileTypingALongTextItsEndStaysInViewAndAfterwardsItsStart()
    {
        var (w, f) = Field();
        f.ActivateInputField();
        // The A and the Z mark the two ends of a text far wider than the field.
        Type(w, "A" + new string('W', 200) + "Z");

        var typing = DrawnText(w);
        var clip = typing.Clip!.Value;
        Assert.True(typing.Bounds.X < clip.X, "the start is scrolled out while typing");
        Assert.InRange(typing.Bounds.X + typing.Bounds.Width, clip.X, clip.X + clip.Width);

        Key(w, "Enter");
        // The clip measured while typing serves again here. The left edge of the text must now lie
        // inside it and the right edge beyond it, the reverse of the state during the edit.
        var done = DrawnText(w);
        Assert.InRange(done.Bounds.X, clip.X, clip.X + clip.Width);
        Assert.True(done.Bounds.X + done.Bounds.Width > clip.X + clip.Width, "after the edit the text shows from its start");

        static Platform.Rendering.GraphicsCommand DrawnText(UiWorld w) =>
            w.Render().Commands.Single(c => c.Op == Platform.Rendering.GraphicsOp.DrawText && c.Text!.StartsWith("AWW"));
    }

    [Fact]
    public void CharacterLimitAndComposedForm()
    {
        var (w, f) = Field();
        f.CharacterLimit = 5;
        f.ActivateInputField();
        // The limit counts composed letters: V, i, ệ, t and the space make five. Counting the
        // decomposed marks one by one would already stop after the ệ. Each Backspace then removes
        // one whole letter, first the space and then the t.
        Type(w, "Vie\u0302\u0323t Nam");   // decomposed "Việt" composes to one letter
        Assert.Equal("Việt ", f.Text);
        Key(w, "Backspace");
        Key(w, "Backspace");
        Assert.Equal("Việ", f.Text);
        // Text set from code is cut to the limit too, and tags are kept as plain characters
        // because rich text is off.
        f.Text = "<b>long text</b>";
        Assert.Equal("<b>lo", f.Text);
        Assert.False(f.TextComponent!.RichText);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        var (w, f) = Field();
        var ended = 0;
        f.OnEndEdit.AddListener(_ => ended++);
        w.Tap(300, 150);
        w.Tap(300, 150);   // pressing the field again keeps the focus
        Assert.True(f.IsFocused);
        w.Tap(900, 1500);
        Assert.False(f.IsFocused);
        Assert.Equal(1, ended);
        Assert.False(f.TextComponent!.ShowCaretForTests());
    }

    /// <summary>
    /// Deactivating the object drops the focus at once, without a tick, and text typed afterwards
    /// does not reach the field.
    /// </summary>
    [Fact]
    public void HidingTheFieldEndsTheEdit()
    {
        var (w, f) = Field();
        f.ActivateInputField();
        f.GameObject.SetActive(false);
        Assert.False(f.IsFocused);
        Type(w, "x");
        Assert.Equal("", f.Text);
    }
}

internal static class TextCaretProbe
{
    public static bool ShowCaretForTests(this Text text) => text.ShowCaret;
}
