/*
 * Checks the single-line input field as a player uses it: focusing, typing, limits, pasting, caret
 * movement, scrolling and the ways an edit ends. The constructor wires a field with text and
 * placeholder and records its three events in lists. Most tests then call Edit, which clicks the
 * field and types, and compare Value with those lists. Limits and content types are set before
 * typing, so they act on the input as it arrives.
 */
using System.Numerics;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI.Widgets;

using Text = Frontier.Engine.UI.Text;

public sealed class InputFieldTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly InputField _field;
    readonly Text _placeholder;
    readonly List<string> _changes = new();
    readonly List<InputField.EndEditReason> _ends = new();
    readonly List<string> _submits = new();

    public InputFieldTests()
    {
        var node = UiTestBed.Box(_bed.Root, "Field", 100, 100, 300, 40);
        _field = node.AddComponent<InputField>();
        var text = node.AddUiChild("Text").AddComponent<Text>();
        // Leaves a text box of 290 by 30 pixels starting at x 105; the caret and scrolling tests
        // calculate with these numbers.
        text.RectTransform.SetInsets(5, 5, 5, 5);
        _placeholder = node.AddUiChild("Placeholder").AddComponent<Text>();
        _placeholder.Value = "Type here";
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        // The listeners are attached before any input, so the lists hold all events of a test,
        // including unwanted repeats.
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        _field.OnSubmit.AddListener(_submits.Add);
    }

    public void Dispose() => _bed.Dispose();

    void Type(string text)
    {
        _bed.Host.TypeText(text);
    }

    /// <summary>
    /// Focuses by a real click and fails early if that did not work, so a later mismatch in the
    /// text is not mistaken for a typing error. Calling it again continues with the existing text
    /// instead of replacing it.
    /// </summary>
    void Edit(string typed)
    {
        Assert.True(_bed.Host.Click(_field.Node));
        Assert.True(_field.IsFocused);
        if (typed.Length > 0) Type(typed);
    }

    public static TheoryData<string, InputField.EndEditReason, bool> Endings => new()
    {
        { "enter", InputField.EndEditReason.Enter, true },
        { "escape", InputField.EndEditReason.Escape, false },
        { "click elsewhere", InputField.EndEditReason.FocusLost, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_edit_ends_once_with_how_it_ended_and_keeps_the_text(string how, InputField.EndEditReason reason, bool submits)
    {
        Edit("hello");
        switch (how)
        {
            case "enter": _bed.Host.PressKey(Key.Enter); break;
            case "escape": _bed.Host.PressKey(Key.Escape); break;
            default: _bed.Host.ClickAt(new Vector2(700, 500)); break;
        }

        Assert.Equal([reason], _ends);
        // Only Enter submits. Escape and losing focus end the edit but keep the typed text without
        // a submit.
        Assert.Equal(submits ? ["hello"] : Array.Empty<string>(), _submits);
        Assert.False(_field.IsFocused);
        Assert.Equal("hello", _field.Value);
        Type("more"); // no longer editing: typing goes nowhere
        Assert.Equal("hello", _field.Value);
        // One TypeText call gives one change with the complete text, and ending the edit adds
        // none.
        Assert.Equal(["hello"], _changes);
    }

    [Fact]
    public void Hiding_the_field_mid_edit_ends_it_as_focus_lost()
    {
        Edit("abc");
        _field.Node.SetActive(false);
        // The end is reported at once, before a frame runs; the event system's selection is
        // checked only after a Step.
        Assert.Equal([InputField.EndEditReason.FocusLost], _ends);
        _bed.Host.Step();
        Assert.Null(EventSystem.Current.Selected);

        _field.Node.SetActive(true);
        Edit("d");
        _field.Enabled = false; // switched off alone mid-edit, with its node still shown
        Assert.Equal([InputField.EndEditReason.FocusLost, InputField.EndEditReason.FocusLost], _ends);
        _field.Enabled = true;
        Edit("e"); // a click edits again
        // The letters of all three edits are there, so neither way of switching off loses text.
        Assert.Equal("abcde", _field.Value);
    }

    public static TheoryData<string, string> LimitedToFive => new()
    {
        { "Привет, мир", "Приве" },                      // five Cyrillic letters
        { "😀😀😀😀😀😀😀", "😀😀😀😀😀" },                // five emoji, ten UTF-16 units, none cut
        { "ab👍🏽cd", "ab👍🏽cd" },                       // a thumb with its skin tone is one character
        { "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301" }, // letters with combining accents
    };

    [Theory]
    [MemberData(nameof(LimitedToFive))]
    public void The_limit_counts_characters_as_the_player_sees_them(string typed, string kept)
    {
        // The limit counts text elements, not UTF-16 units. "ab👍🏽cd" has 8 units but 5 characters,
        // so it is kept whole.
        _field.CharacterLimit = 5;
        Edit(typed);
        Assert.Equal(kept, _field.Value);
        // A high surrogate at the end would mean that its second half was cut off.
        Assert.False(char.IsHighSurrogate(_field.Value[^1]), "a surrogate pair was split");
    }

    [Fact]
    public void A_paste_into_the_middle_fills_up_to_the_limit()
    {
        _field.CharacterLimit = 6;
        Edit("ая");
        // Moves the caret between the two letters, to position 1.
        _bed.Host.PressKey(Key.Left);
        _bed.Host.Input.Clipboard = "б😀вгд";
        // Control has to be held down around the V press for it to act as a paste, and is released
        // afterwards.
        _bed.Host.Input.HoldKey(Key.LeftControl, true);
        _bed.Host.PressKey(Key.V);
        _bed.Host.Input.HoldKey(Key.LeftControl, false);
        // Two of six characters are taken, so four fit: б, 😀, в, г. The last pasted letter is
        // dropped, and the existing "я" is not pushed out.
        Assert.Equal("аб😀вгя", _field.Value);
        // Counted in whole characters: 1 before the paste plus 4 pasted. In UTF-16 units it would
        // be 6.
        Assert.Equal(5, _field.CaretPosition);
    }

    [Fact]
    public void Editing_keys_move_and_delete_whole_characters()
    {
        Edit("a😀b");
        // Puts the caret between the emoji and "b", so Backspace meets the surrogate pair.
        _bed.Host.PressKey(Key.Left);
        _bed.Host.PressKey(Key.Backspace); // the emoji goes whole
        Assert.Equal("ab", _field.Value);
        _bed.Host.PressKey(Key.Home);
        _bed.Host.PressKey(Key.Delete);
        Assert.Equal("b", _field.Value);
        _bed.Host.PressKey(Key.End);
        Type("c\nd");
        Assert.Equal("bc d", _field.Value); // one line: a pasted or typed break becomes a space
    }

    [Fact]
    public void A_click_inside_the_text_puts_the_caret_at_the_nearest_gap()
    {
        Edit("abcdef");
        // 33 pixels are 3.3 characters, so the nearest gap is the one after "abc".
        _bed.Host.ClickAt(new Vector2(105 + 33, 120)); // 10 px per character from the text's left edge at 105
        _bed.Host.TypeText("X");
        Assert.Equal("abcXdef", _field.Value);
        Assert.Empty(_ends); // still the same edit
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12ab-3", "123")]
    [InlineData(InputContentType.IntegerNumber, "-4x5", "-45")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3e", "1.23")]
    [InlineData(InputContentType.DecimalNumber, "-.5", "-.5")]
    [InlineData(InputContentType.IntegerNumber, "٣7", "7")] // only the digits 0 to 9
    public void Numeric_fields_reject_letters_and_misplaced_signs(InputContentType type, string typed, string kept)
    {
        // Rejected characters are skipped one by one and the rest is kept: in "12ab-3" the letters
        // go, and so does the minus, because it is not at the start. In "1.2.3e" the second point
        // is dropped.
        _field.ContentType = type;
        Edit(typed);
        Assert.Equal(kept, _field.Value);
    }

    [Fact]
    public void A_value_set_by_code_is_held_to_the_content_type_and_limit()
    {
        _field.ContentType = InputContentType.IntegerNumber;
        _field.CharacterLimit = 3;
        _field.Value = "x12345";
        // Filtering comes before the limit. Cutting "x12345" to three first would leave only "12".
        // The change event carries the cleaned text, once.
        Assert.Equal("123", _field.Value);
        Assert.Equal(["123"], _changes);
    }

    [Fact]
    public void Password_masks_the_text_and_the_placeholder_shows_only_when_empty()
    {
        _bed.Host.Step();
        Assert.Equal("Type here", _bed.Host.ReadText(_field.Node).Trim()); // the empty text line and the placeholder
        _field.Password = true;
        Edit("sécret");
        // One star per character, and nothing from the placeholder, which is disabled as soon as
        // there is text.
        Assert.Equal("******", _bed.Host.ReadText(_field.Node));
        Assert.False(_placeholder.Enabled);
    }

    [Fact]
    public void Long_text_scrolls_to_keep_the_caret_in_view()
    {
        // the headless metric is 10 px per character at size 20, and the text box is 290 px wide
        Edit(new string('x', 40) + "END");
        var shown = _bed.Host.ReadText(_field.Node);
        Assert.EndsWith("END", shown);
        // 290 / 10 = 29 characters fit, out of the 43 typed.
        Assert.True(shown.Length <= 29, $"shows more than fits: {shown.Length}");
        _bed.Host.PressKey(Key.Home);
        Assert.StartsWith("xxx", _bed.Host.ReadText(_field.Node));
        // Scrolling changes only what is shown; the value keeps the full text.
        Assert.Equal(new string('x', 40) + "END", _field.Value);
    }

    [Fact]
    public void The_caret_blinks_while_editing_only()
    {
        Edit("ab");
        // The test adds no caret of its own, so the field must have provided one below its node by
        // now.
        var caret = _field.Node.GetComponentInChildren<InputCaret>()!;
        Assert.True(caret.Shown);
        _bed.Host.Step(36); // past one blink half-period of 0.5 s
        Assert.False(caret.Shown);
        // Now 66 steps in, past the second half-period, so the caret is back. That also makes the
        // next check meaningful: Enter must hide a caret that was showing.
        _bed.Host.Step(30);
        Assert.True(caret.Shown);
        _bed.Host.PressKey(Key.Enter);
        Assert.False(caret.Shown);
    }
}
