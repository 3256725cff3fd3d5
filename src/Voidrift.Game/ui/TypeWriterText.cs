using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// Types out its label's text one character at a time, then blinks an underscore cursor. The untyped rest stays in
/// the label as transparent characters, so line breaks and alignment are final from the first character on. Starts
/// over from an empty label whenever it is enabled again. Every frame of the typing is made once, when the text is
/// first read, so typing and blinking allocate nothing; texts given to it are short and plain.
/// </summary>
public sealed class TypeWriterText : Component
{
    const string Hidden = "<color=#ffffff00>";
    const string HiddenEnd = "</color>";
    const string Cursor = "_";

    public float StartDelay = 3f;
    public float CharacterDelay = 1f;
    public float EndCharacterDelay = 1f;
    public bool UnscaledTime;
    public UiText? TextView;
    public string Text = "";
    public bool ShouldShowText;

    // frames[i] shows i + 1 characters typed; then the text with its cursor shown and hidden.
    string[] frames = Array.Empty<string>();
    string withCursor = Cursor, withoutCursor = Hidden + Cursor + HiddenEnd;
    bool textRead;
    Sequence? typing;

    /// <summary>True once every character is shown and the cursor blinks.</summary>
    public bool IsTyped { get; private set; }

    protected override void OnCreated() => TextView = GetComponent<UiText>();

    protected override void OnEnabled() => ShouldShowText = true;

    protected override void OnFirstFrame()
    {
        // Read once: a clone used again keeps the text it was built with, not what was typed when it was put away.
        if (!textRead && TextView != null)
        {
            textRead = true;
            Text = TextView.Text;
            PrepareFrames();
        }
        ShouldShowText = true;
    }

    protected override void OnFrame()
    {
        if (!ShouldShowText) return;
        ShouldShowText = false;
        StopSequence(typing);
        typing = StartSequence(Type());
    }

    protected override void OnDisabled()
    {
        ShouldShowText = false;
        IsTyped = false;
        StopAllSequences();
        typing = null;
    }

    /// <summary>The first <paramref name="index"/> characters, then the rest and a cursor, both transparent.</summary>
    static string CalculateTypeWriterText(string text, int index) =>
        string.Concat(text.AsSpan(0, index), Hidden, text.AsSpan(index), Cursor + HiddenEnd);

    void PrepareFrames()
    {
        var typed = TypedFrames.For(Text);
        frames = typed.Frames;
        withCursor = typed.WithCursor;
        withoutCursor = typed.WithoutCursor;
        // Read by the label now, so its buffers are as long as every frame of the typing needs before it starts.
        if (frames.Length > 0 && TextView != null)
        {
            TextView.Text = frames[0];
            TextView.Text = Text;
        }
    }

    IEnumerator Type()
    {
        IsTyped = false;
        if (TextView == null) yield break;
        // Each wait is one object yielded again: the sequence allocates nothing once it runs.
        SequenceWait start = Wait(StartDelay), character = Wait(CharacterDelay), blink = Wait(EndCharacterDelay);
        TextView.Text = "";
        yield return start;
        for (int i = 0; i < frames.Length; i++)
        {
            TextView.Text = frames[i];
            yield return character;
        }
        IsTyped = true;
        bool cursorVisible = true;
        while (true)
        {
            TextView.Text = cursorVisible ? withCursor : withoutCursor;
            cursorVisible = !cursorVisible;
            yield return blink;
        }
    }

    /// <summary>
    /// Every frame of one text's typing. The texts' frames are kept for the run: a level played again after a death
    /// types the same message, and its frames are not made again.
    /// </summary>
    sealed class TypedFrames
    {
        // The game types its level messages and a few labels: room for all of them, and a bound all the same.
        const int MostKept = 64;
        static readonly RunScoped<Dictionary<string, TypedFrames>> Kept = new();

        public readonly string[] Frames;
        public readonly string WithCursor, WithoutCursor;

        TypedFrames(string text)
        {
            Frames = new string[text.Length];
            for (int i = 0; i < Frames.Length; i++) Frames[i] = CalculateTypeWriterText(text, i + 1);
            WithCursor = text + Cursor;
            WithoutCursor = text + Hidden + Cursor + HiddenEnd;
        }

        public static TypedFrames For(string text)
        {
            var kept = Kept.Value ??= new Dictionary<string, TypedFrames>();
            if (kept.TryGetValue(text, out var frames)) return frames;
            if (kept.Count >= MostKept) kept.Clear();
            return kept[text] = new TypedFrames(text);
        }
    }

    SequenceWait Wait(float seconds) => UnscaledTime ? new WaitForRealSeconds(seconds) : new WaitForScaledSeconds(seconds);
}
