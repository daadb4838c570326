using System.Text;
using Brawlworks.Engine.Input;

namespace Brawlworks.Engine.UI;

/// <summary>
/// A one-line text input. While it is the current selection it takes typed text, Backspace and Delete, the
/// arrow keys, Home and End, and Ctrl+V (paste) / Ctrl+C (copy). It never holds control characters and never
/// more than <see cref="CharacterLimit"/> characters (a character is one Unicode code point; 0 means no limit):
/// typing or pasting beyond the limit keeps what fits. <see cref="TextLabel"/> shows the text,
/// <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class UiTextField : UiSelectable, ISubmitTarget, IPointerTapHandler
{
    private string text = "";
    private int characterLimit;
    private int caret;
    private double lastEditTime;

    public string Text
    {
        get => text;
        set
        {
            var clean = Clean(value ?? "", characterLimit);
            var changed = clean != text;
            text = clean;
            caret = text.Length;
            ShowText();
            if (changed && Owner != null)
            {
                ValueChanged.Invoke(text, Log, "Text field", Owner.Name);
            }
        }
    }

    /// <summary>Most characters (code points) the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && CountCharacters(text) > characterLimit)
            {
                Text = text;
            }
        }
    }

    /// <summary>Caret position as an index into <see cref="Text"/> (always between whole characters).</summary>
    public int CaretIndex
    {
        get => Math.Clamp(caret, 0, text.Length);
        set => caret = SnapToCharacter(Math.Clamp(value, 0, text.Length));
    }

    public UiText? TextLabel { get; set; }

    public UiText? Placeholder { get; set; }

    /// <summary>Called with the new text after every change.</summary>
    public UiCallbackList<string> ValueChanged { get; } = new();

    /// <summary>Called with the text when Return / Enter is pressed in the field.</summary>
    public UiCallbackList<string> Submitted { get; } = new();

    /// <summary>Which characters the field takes beyond its own rule (no control characters); null: all others.</summary>
    public Func<Rune, bool>? Accepts { get; set; }

    /// <summary>Called with the characters a typing or a paste brought that the field did not take (a control
    /// character, or one <see cref="Accepts"/> refused), so the screen can say why.</summary>
    public UiCallbackList<string> Refused { get; } = new();

    /// <summary>Typing goes here now.</summary>
    public bool IsFocused => IsSelected && IsInteractableNow;

    /// <summary>The caret blinks: on for half a second, off for half, restarting at every edit.</summary>
    public bool CaretVisible => IsFocused && ((Clock.RealTimeExact - lastEditTime) % 1.0) < 0.5;

    public int CharacterCount => CountCharacters(text);

    /// <summary>Inserts text at the caret as if typed: control characters are dropped, and what goes beyond the limit.</summary>
    public void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }

        typed = Sift(typed);
        var room = characterLimit > 0 ? characterLimit - CountCharacters(text) : int.MaxValue;
        if (room <= 0 || typed.Length == 0)
        {
            return;
        }

        var add = Clean(typed, room);
        if (add.Length == 0)
        {
            return;
        }

        var at = CaretIndex;
        text = text.Insert(at, add);
        caret = at + add.Length;
        Edited();
    }

    public void Backspace()
    {
        var at = CaretIndex;
        if (at == 0)
        {
            return;
        }

        var from = PreviousCharacter(at);
        text = text.Remove(from, at - from);
        caret = from;
        Edited();
    }

    public void DeleteForward()
    {
        var at = CaretIndex;
        if (at >= text.Length)
        {
            return;
        }

        var to = NextCharacter(at);
        text = text.Remove(at, to - at);
        Edited();
    }

    public void OnSubmitted(SelectionEvent e) => Submitted.Invoke(text, Log, "Text field", Owner.Name);

    public void OnPointerTapped(PointerEvent e)
    {
        if (IsInteractableNow)
        {
            caret = text.Length;
            lastEditTime = Clock.RealTimeExact;
        }
    }

    public override void OnSelected(SelectionEvent e) => lastEditTime = Clock.RealTimeExact;

    /// <summary>Takes this frame's typing and editing keys. Returns true for keys it used (so they do not also move the selection).</summary>
    internal bool TakeKeys(InputDevices input, out bool usedHorizontalArrows)
    {
        usedHorizontalArrows = false;
        if (!IsFocused)
        {
            return false;
        }

        if (input.ControlHeld)
        {
            if (input.WasPressed(KeyCode.V))
            {
                Insert(input.ClipboardText);
            }
            else if (input.WasPressed(KeyCode.C))
            {
                input.ClipboardText = text;
            }
        }
        else if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }

        if (input.WasPressedOrRepeated(KeyCode.Backspace))
        {
            Backspace();
        }

        if (input.WasPressedOrRepeated(KeyCode.Delete))
        {
            DeleteForward();
        }

        if (input.WasPressedOrRepeated(KeyCode.Left))
        {
            CaretIndex = PreviousCharacter(CaretIndex);
            lastEditTime = Clock.RealTimeExact;
            usedHorizontalArrows = true;
        }

        if (input.WasPressedOrRepeated(KeyCode.Right))
        {
            CaretIndex = NextCharacter(CaretIndex);
            lastEditTime = Clock.RealTimeExact;
            usedHorizontalArrows = true;
        }

        if (input.WasPressed(KeyCode.Home))
        {
            CaretIndex = 0;
        }

        if (input.WasPressed(KeyCode.End))
        {
            CaretIndex = text.Length;
        }

        return true;
    }

    internal void ShowText()
    {
        if (TextLabel != null)
        {
            TextLabel.Text = text;
        }

        if (Placeholder != null && Placeholder.Owner.IsSwitchedOn == (text.Length > 0))
        {
            Placeholder.Owner.SwitchActive(text.Length == 0);
        }
    }

    protected internal override void OnFirstActivation() => ShowText();

    /// <summary>Code points in a string (a pair of UTF-16 halves is one character).</summary>
    public static int CountCharacters(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes())
        {
            n++;
        }

        return n;
    }

    /// <summary>The text without control characters or broken halves, cut to at most <paramref name="max"/> characters.</summary>
    public static string Clean(string s, int max)
    {
        if (max <= 0)
        {
            max = int.MaxValue;
        }

        var sb = new StringBuilder(s.Length);
        var n = 0;
        for (var i = 0; i < s.Length && n < max;)
        {
            if (Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                i += Math.Max(1, used);
                continue;
            }

            i += used;
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029)
            {
                continue;
            }

            sb.Append(rune.ToString());
            n++;
        }

        return sb.ToString();
    }

    /// <summary>What of <paramref name="typed"/> the field takes; the rest goes to <see cref="Refused"/>.</summary>
    private string Sift(string typed)
    {
        StringBuilder? kept = null;
        StringBuilder? refused = null;
        var i = 0;
        foreach (var rune in typed.EnumerateRunes())
        {
            var length = rune.Utf16SequenceLength;
            var takes = !Rune.IsControl(rune) && rune.Value is not (0x2028 or 0x2029) && (Accepts == null || Accepts(rune));
            if (!takes)
            {
                kept ??= new StringBuilder(typed, 0, i, typed.Length);
                refused ??= new StringBuilder();
                if (!Rune.IsControl(rune))
                {
                    refused.Append(rune.ToString());
                }
            }
            else
            {
                kept?.Append(rune.ToString());
            }

            i += length;
        }

        if (refused == null)
        {
            return typed;
        }

        Refused.Invoke(refused.ToString(), Log, "Text field", Owner?.Name);
        return kept!.ToString();
    }

    private void Edited()
    {
        lastEditTime = Clock.RealTimeExact;
        ShowText();
        ValueChanged.Invoke(text, Log, "Text field", Owner.Name);
    }

    private int PreviousCharacter(int at)
    {
        if (at <= 0)
        {
            return 0;
        }

        return at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? at - 2 : at - 1;
    }

    private int NextCharacter(int at)
    {
        if (at >= text.Length)
        {
            return text.Length;
        }

        return at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? at + 2 : at + 1;
    }

    private int SnapToCharacter(int at) =>
        at > 0 && at < text.Length && char.IsLowSurrogate(text[at]) && char.IsHighSurrogate(text[at - 1]) ? at - 1 : at;
}
