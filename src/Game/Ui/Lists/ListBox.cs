/*
 * Runs a drop-down whose pointer handlers only record speeds and choices, while Step turns the
 * speeds into yScroll each frame and has the open column redrawn. Start captures the closed look
 * and calls Reset, which measures the sizes and spacing that SetOpen and ShowOptions lay out with,
 * so it belongs before the first opening. SetOpen makes just enough template copies to cover the
 * column, and ShowOptions reassigns these slots to options as scrollIndexOffset changes. The
 * choice is held as values, not as an index: GetSelectedIndex looks the index up again, and
 * clicks, SetValue and Reset all go through SetSelectedIndex.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Ui.Lists;

/// <summary>A drop-down choice with its own inertial scrolling: closed it shows the chosen option, open a column of options made from a template.</summary>
/// <remarks>
/// An option is up to three parallel values (an integer, a string, a sprite); a missing array counts as empty.
/// The open column is laid out from <see cref="scrollableArea"/>'s top-left, y down; <see cref="yScroll"/> is how
/// far it is scrolled (0 = first option at the top). A press counts as a click only when short and still, so a
/// drag through the column never picks an option.
/// </remarks>
public class ListBox : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler
{
    /// <summary>Told when the choice changes.</summary>
    public delegate void ValueChangedMethod(ListBox box);

    /// <summary>
    /// Bounds yScrollSpeed in both directions; the wheel's mouseScroll is a separate speed and is
    /// not held to it.
    /// </summary>
    const float MaxSpeed = 750;
    const float CloseDelaySeconds = 0.3f;

    public int[]? optionInts;
    public string[]? optionStrings;
    public Sprite[]? optionSprites;
    public Node? closedListBox, openedListBox;
    public Node scrollableArea = null!;
    public Scrollbar? scrollbar;
    public Node optionTemplate = null!;
    public Node highlightedOption = null!;
    public Node? hoverOption;
    public bool alwaysOpen;
    public bool changeTitleToSelectedOption = true;
    public float scrollWheelSpeed = 10;
    /// <summary>
    /// 0 counts as no integer choice, so GetSelectedIndex then goes on to the string and the
    /// sprite.
    /// </summary>
    public int valueInt;
    public string? valueString;
    public Sprite? valueSprite;
    public ValueChangedMethod? onValueChanged;
    public string defaultTitle = "";
    public Sprite? defaultSprite;
    public bool isOpen, isDragging;
    public Vector2 openedSize = new(100, 20);
    public Vector2 optionSize = new(100, 20);
    /// <summary>
    /// The slots of the open column, not the options themselves: slot i shows option i +
    /// scrollIndexOffset. Empty while the list is closed.
    /// </summary>
    public readonly List<Node> options = new();
    public int nrOfOptions, nrOfVisibleOptions;
    public float optionDistance;
    /// <summary>
    /// mouseScroll (wheel) and yScrollSpeed (drag) are both speeds per second that Step adds to
    /// yScroll; they decay separately.
    /// </summary>
    public float mouseScroll, yScroll, yScrollSpeed, scrollAreaHeight;
    public int scrollIndexOffset;
    public float lastPointerEventTime, pointerDownTime;
    public Vector2 pointerDownPosition;
    /// <summary>
    /// Works as an upper limit despite its name: a press held this many seconds or longer is no
    /// click. minClickMovement likewise caps the distance moved.
    /// </summary>
    public float minClickTime = 0.5f;
    public float minClickMovement = 5;
    /// <summary>
    /// An option index, already including scrollIndexOffset; -1 while the pointer is over no slot,
    /// which also keeps the wheel from scrolling.
    /// </summary>
    public int hoverIndex = -1;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Start added.
    /// </summary>
    Action<float>? _onScrollbar;

    protected override void Start()
    {
        // Whatever the closed box shows at start becomes the look for "nothing chosen", replacing
        // a title or sprite set before this point.
        var text = closedListBox?.Find("Text")?.GetComponent<UiText>();
        if (text != null) defaultTitle = text.Value;
        var image = closedListBox?.Find("Image")?.GetComponent<Image>();
        if (image != null) defaultSprite = image.Sprite;
        if (scrollbar != null)
        {
            _onScrollbar = OnScrollbarChanged;
            scrollbar.OnValueChanged.AddListener(_onScrollbar);
        }
        Reset();
    }

    protected override void OnDestroy()
    {
        if (scrollbar != null && _onScrollbar != null) scrollbar.OnValueChanged.RemoveListener(_onScrollbar);
    }

    /// <summary>Re-reads the set-up: options, sizes and spacing; scrolls to the top and clears the choice.</summary>
    public void Reset()
    {
        SetOptions(optionInts, optionStrings, optionSprites);
        openedSize = scrollableArea.RectTransform().Size;
        var template = optionTemplate.RectTransform();
        optionSize = template.Size;
        // The spacing is not a setting but the vertical gap between the template and the
        // highlighted option as they are placed now: offsets of 0 and 20 give 20. It has to be
        // read before opening moves the highlighted option.
        optionDistance = MathF.Abs(template.OffsetMin.Y - highlightedOption.RectTransform().OffsetMin.Y);
        yScroll = 0;
        highlightedOption.SetActive(false);
        optionTemplate.SetActive(false);
        // Runs after the options are stored, because a choice that was set beforehand is looked up
        // in them; if one is found, clearing it raises onValueChanged.
        SetSelectedIndex(-1);
    }

    // ---------- options ----------

    public void SetOptions(int[]? ints, string[]? strings, Sprite[]? sprites)
    {
        if (!alwaysOpen) SetOpen(false);
        // The first non-empty array, in the order integers, strings, sprites, sets the count that
        // the others must match.
        nrOfOptions = ints is { Length: > 0 } ? ints.Length : strings is { Length: > 0 } ? strings.Length : sprites?.Length ?? 0;
        if (strings is { Length: > 0 } && strings.Length != nrOfOptions)
        {
            Debug.Log("Length of string array(" + strings.Length + ") not equal to nr of options(" + nrOfOptions + ")");
            return;
        }
        if (sprites is { Length: > 0 } && sprites.Length != nrOfOptions)
        {
            Debug.Log("Length of sprite array(" + sprites.Length + ") not equal to nr of options(" + nrOfOptions + ")");
            return;
        }
        optionInts = ints;
        optionStrings = strings;
        optionSprites = sprites;
    }

    public void SetOptions(Sprite[]? sprites) => SetOptions(null, null, sprites);
    public void SetOptions(string[]? strings) => SetOptions(null, strings, null);
    public void SetOptions(int[]? ints, Sprite[]? sprites) => SetOptions(ints, null, sprites);
    public void SetOptions(int[]? ints, string[]? strings) => SetOptions(ints, strings, null);
    public void SetOptions(string[]? strings, Sprite[]? sprites) => SetOptions(null, strings, sprites);

    /// <summary>Integer options titled with their decimal text.</summary>
    public void SetOptions(int[]? ints)
    {
        // Null or empty input leaves the present options in place; it does not clear them.
        if (ints == null || ints.Length == 0) return;
        SetOptions(ints, ints.Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray());
    }

    // ---------- the choice ----------

    /// <summary>The chosen option, looked up by integer (above 0 only), else by string, else by sprite; -1 for none.</summary>
    public int GetSelectedIndex()
    {
        // An option whose integer is 0 is still found through its string: with integers 0, 5 and
        // strings "0", "5", choosing the first leaves valueInt 0 and valueString "0", which gives
        // index 0.
        if (valueInt > 0) return IndexOf(optionInts, valueInt);
        if (!string.IsNullOrEmpty(valueString)) return IndexOf(optionStrings, valueString);
        if (valueSprite != null) return IndexOf(optionSprites, valueSprite);
        return -1;
    }

    static int IndexOf<TV>(TV[]? values, TV value) => values == null ? -1 : Array.IndexOf(values, value);

    public void SetSelectedIndex(int idx)
    {
        // Must be read before the values are cleared, since the index exists only as a look-up of
        // them.
        var previous = GetSelectedIndex();
        valueInt = 0;
        valueString = null;
        valueSprite = null;
        if (idx >= 0)
        {
            if (optionInts != null && idx < optionInts.Length) valueInt = optionInts[idx];
            if (optionStrings != null && idx < optionStrings.Length) valueString = optionStrings[idx];
            if (optionSprites != null && idx < optionSprites.Length) valueSprite = optionSprites[idx];
        }
        var title = changeTitleToSelectedOption && !string.IsNullOrEmpty(valueString) ? valueString : defaultTitle;
        var sprite = changeTitleToSelectedOption && valueSprite != null ? valueSprite : defaultSprite;
        ShowIn(closedListBox, title, sprite);
        // Raised last, so a listener already reads the new values and the closed box already shows
        // them.
        if (idx != previous) onValueChanged?.Invoke(this);
    }

    public void SetValue(int value) { valueInt = value; SetSelectedIndex(LastIndexOf(optionInts, value)); }
    public void SetValue(string value) { valueString = value; SetSelectedIndex(LastIndexOf(optionStrings, value)); }
    public void SetValue(Sprite value) { valueSprite = value; SetSelectedIndex(LastIndexOf(optionSprites, value)); }

    /// <summary>
    /// The last match wins among duplicates, and a value not found falls back to the first option:
    /// in 10, 20, 20 the value 20 gives 2 and 99 gives 0.
    /// </summary>
    static int LastIndexOf<TV>(TV[]? values, TV value) => Math.Max(values == null ? -1 : Array.LastIndexOf(values, value), 0);

    /// <summary>
    /// Only stored; the closed box shows it the next time SetSelectedIndex runs without a string
    /// choice to display.
    /// </summary>
    public void SetTitle(string title) => defaultTitle = title;
    public void SetSprite(Sprite? sprite) => defaultSprite = sprite;

    static void ShowIn(Node? node, string? title, Sprite? sprite)
    {
        var text = node?.Find("Text")?.GetComponent<UiText>();
        if (text != null)
        {
            text.Value = title ?? "";
            // Disabled rather than left blank, as is the image below, so a slot past the last
            // option draws neither.
            text.Enabled = !string.IsNullOrEmpty(title);
        }
        var image = node?.Find("Image")?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
    }

    // ---------- open and closed ----------

    public void OpenListBox() => SetOpen(true);

    public void CloseListBox()
    {
        if (!alwaysOpen) SetOpen(false);
    }

    void SetOpen(bool open)
    {
        // Makes repeated calls harmless, such as a delayed close arriving after the list has
        // already closed.
        if (open == isOpen) return;
        closedListBox?.SetActive(!open);
        openedListBox?.SetActive(open);
        if (!open)
        {
            isOpen = false;
            for (var i = options.Count - 1; i >= 0; i--) options[i].Destroy();
            options.Clear();
            return;
        }
        scrollAreaHeight = optionDistance * nrOfOptions;
        // One slot more than fits, because a partly scrolled column cuts an option at both ends:
        // height 100 with spacing 20 gives 5 + 1 = 6. The fixed 5 avoids dividing by a zero
        // spacing.
        nrOfVisibleOptions = optionDistance > 0 ? (int)MathF.Ceiling(openedSize.Y / optionDistance) + 1 : 5;
        for (var i = 0; i < nrOfVisibleOptions; i++)
        {
            var copy = optionTemplate.Instantiate(scrollableArea);
            PinTopLeft(copy);
            copy.SetActive(true);
            options.Add(copy);
        }
        PinTopLeft(highlightedOption);
        if (hoverOption != null) PinTopLeft(hoverOption);
        // Has to be set before ShowOptions, which returns at once while the list is closed.
        isOpen = true;
        ShowOptions();
    }

    void PinTopLeft(Node node)
    {
        if (node.Parent != scrollableArea) node.SetParent(scrollableArea);
        var rt = node.RectTransform();
        rt.Scale = Vector2.One;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
    }

    void ShowOptions()
    {
        if (!isOpen) return;
        var selected = GetSelectedIndex();
        hoverOption?.SetActive(false);
        highlightedOption.SetActive(false);
        // With spacing 20 and yScroll 50 the offset is 2 and y starts at 10, so slot 0 shows
        // option 2 from 10 above the area's top and slot 1 shows option 3 from 10 below it. A
        // negative yScroll keeps offset 0 and pushes the first slot down.
        scrollIndexOffset = optionDistance > 0 ? (int)MathF.Floor(MathF.Max(yScroll / optionDistance, 0)) : 0;
        var y = yScroll - optionDistance * scrollIndexOffset; // how far the first slot's top lies above the area's top
        for (var i = 0; i < options.Count; i++)
        {
            var k = i + scrollIndexOffset;
            var shown = options[i];
            shown.SetActive(true);
            if (k == hoverIndex && hoverOption != null) { shown.SetActive(false); shown = hoverOption; }
            // Tested after the hover case so that an option both hovered and chosen shows as
            // chosen.
            if (k == selected) { shown.SetActive(false); shown = highlightedOption; }
            shown.SetActive(true);
            var rt = shown.RectTransform();
            rt.OffsetMin = new Vector2(0, -y);
            rt.OffsetMax = new Vector2(openedSize.X, -y + optionSize.Y);
            ShowIn(shown,
                optionStrings != null && k < optionStrings.Length ? optionStrings[k] : null,
                optionSprites != null && k < optionSprites.Length ? optionSprites[k] : null);
            y -= optionDistance;
        }
    }

    // ---------- the frame ----------

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of inertial scrolling, spring-back at the ends, closing on lost selection and hover tracking.</summary>
    void Step(float dt)
    {
        var input = Runtime.Current.Input;
        // The wheel adds to a speed, not to the position, so the column glides on after the wheel
        // stops.
        if (hoverIndex >= 0) mouseScroll += input.WheelDelta * scrollWheelSpeed;
        yScroll += mouseScroll * dt;
        yScrollSpeed = Math.Clamp(yScrollSpeed, -MaxSpeed, MaxSpeed);
        yScroll += yScrollSpeed * dt;
        if (yScroll < 0)
        {
            // The pull grows with the square root of the overshoot: at yScroll -8 and dt 0.01 it
            // is 2, leaving -6. Speed leading further out is damped four times as hard, except
            // during a drag.
            yScroll += MathF.Sqrt(-50 * yScroll * dt);
            yScrollSpeed *= yScrollSpeed < 0 && !isDragging ? 1 - 4 * dt : 1 - dt;
        }
        // a list shorter than the column (or not yet opened) rests at the top rather than being pulled above it
        var end = MathF.Max(0, scrollAreaHeight - openedSize.Y);
        if (yScroll > end)
        {
            yScroll -= MathF.Sqrt((yScroll - end) * 50 * dt);
            yScrollSpeed *= yScrollSpeed > 0 && !isDragging ? 1 - 4 * dt : 1 - dt;
        }
        yScrollSpeed *= 1 - 0.5f * dt;
        // Decay by a factor alone would never reach zero, so small speeds are cut off.
        if (MathF.Abs(yScrollSpeed) < 0.5f) yScrollSpeed = 0;
        mouseScroll += (0 - mouseScroll) * Math.Clamp(2 * dt, 0, 1);
        if (MathF.Abs(mouseScroll) < 0.5f) mouseScroll = 0;

        if (alwaysOpen && !isOpen) SetOpen(true);
        // The scrolling above also runs while closed, so leftover speed dies out there; the
        // position survives closing, and only Reset returns it to the top.
        if (!isOpen) return;
        if (scrollbar != null)
        {
            // Set without notifying, because OnScrollbarChanged would zero yScrollSpeed and stop
            // the glide in every frame.
            if (end > 0) scrollbar.SetValueWithoutNotify(Math.Clamp(yScroll / end, 0, 1));
            if (scrollAreaHeight > 0) scrollbar.Size = Math.Clamp(openedSize.Y / scrollAreaHeight, 0, 1);
        }
        var selectedNode = EventSystem.Current.Selected;
        // Selection on the list, its area or its scrollbar keeps the column open; anything else
        // selected, or nothing, closes it.
        if (!alwaysOpen && selectedNode != Node && selectedNode != scrollableArea && (scrollbar == null || selectedNode != scrollbar.Node))
        {
            SetOpen(false);
            return;
        }
        // Also redraws the column at the new yScroll, so it must run even when the pointer has not
        // moved.
        OnPointerMoved(input.MousePosition);
    }

    /// <summary>Tracks the option under the pointer for the hover highlight and the wheel.</summary>
    public void OnPointerMoved(Vector2 screenPoint)
    {
        hoverIndex = -1;
        if (isOpen)
            for (var i = 0; i < options.Count; i++)
                if (options[i].RectTransform().ScreenRect.Contains(screenPoint)) hoverIndex = i + scrollIndexOffset;
        ShowOptions();
    }

    // ---------- pointer ----------

    public void OnSelect() { }

    public void OnPointerDown(PointerEventData e)
    {
        // Starts the clock for the first OnDrag as well, which divides by the time since the last
        // pointer event.
        lastPointerEventTime = pointerDownTime = Time.time;
        pointerDownPosition = e.Position;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Time.time - pointerDownTime < minClickTime && Vector2.Distance(e.Position, pointerDownPosition) < minClickMovement)
            OnPointerClick(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // The click that opens the column picks nothing; choosing takes a second one.
        if (!isOpen)
        {
            SetOpen(true);
            return;
        }
        for (var i = 0; i < options.Count; i++)
            if (options[i].RectTransform().ScreenRect.Contains(e.Position)) SetSelectedIndex(i + scrollIndexOffset);
        ShowOptions();
        // The delay leaves the new highlight visible for a moment. Going through CloseListBox
        // keeps an always-open list open.
        Invoke(CloseListBox, CloseDelaySeconds);
    }

    public void OnBeginDrag(PointerEventData e) => isDragging = true;

    public void OnDrag(PointerEventData e)
    {
        var now = Time.time;
        var t = now - lastPointerEventTime;
        // the pointer moving up (y down) pulls later options into view
        if (t > 0) yScrollSpeed = (yScrollSpeed + -e.Delta.Y / t) * 0.5f;
        lastPointerEventTime = now;
    }

    public void OnEndDrag(PointerEventData e) => isDragging = false;

    public void OnScrollbarChanged(float value)
    {
        // Drops the glide so that the column stays where the scrollbar puts it.
        yScrollSpeed = 0;
        // The reverse of the fraction Step writes: 400 of options in a column of 100 at value 0.5
        // gives 150.
        yScroll = (scrollAreaHeight - openedSize.Y) * value;
    }
}
