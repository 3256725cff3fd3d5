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

    // The typing's steps and waits, made with the label and started again for every run.
    readonly TypeSteps steps;

    public TypeWriterText() => steps = new TypeSteps(this);

    /// <summary>True once every character is shown and the cursor blinks.</summary>
    public bool IsTyped { get; private set; }

    protected override void OnCreated()
    {
        TextView = GetComponent<UiText>();
        steps.Prepare(this);
    }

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
        typing = StartSequence(steps.FromStart());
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

    /// <summary>
    /// The typing: the start delay, one character a wait, then the cursor blinking for as long as the label shows.
    /// Each wait is one object made with the label, set to its length as a run starts.
    /// </summary>
    sealed class TypeSteps(TypeWriterText writer) : SequenceSteps
    {
        readonly WaitForScaledSeconds scaledStart = new(0f), scaledCharacter = new(0f), scaledBlink = new(0f);
        readonly WaitForRealSeconds realStart = new(0f), realCharacter = new(0f), realBlink = new(0f);
        bool cursorVisible, real;

        protected override bool Step(int step, out object? wait)
        {
            var w = writer;
            wait = null;
            var view = w.TextView;
            if (step == 0)
            {
                w.IsTyped = false;
                if (view == null) return false;
                SetLengths(w);
                real = w.UnscaledTime;
                view.Text = "";
                wait = real ? realStart : scaledStart;
                return true;
            }
            if (view == null) return false;
            int typed = step - 1;
            if (typed < w.frames.Length)
            {
                view.Text = w.frames[typed];
                wait = real ? realCharacter : scaledCharacter;
                return true;
            }
            if (typed == w.frames.Length)
            {
                w.IsTyped = true;
                cursorVisible = true;
            }
            view.Text = cursorVisible ? w.withCursor : w.withoutCursor;
            cursorVisible = !cursorVisible;
            wait = real ? realBlink : scaledBlink;
            return true;
        }

        void SetLengths(TypeWriterText w)
        {
            scaledStart.Seconds = realStart.Seconds = w.StartDelay;
            scaledCharacter.Seconds = realCharacter.Seconds = w.CharacterDelay;
            scaledBlink.Seconds = realBlink.Seconds = w.EndCharacterDelay;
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

}
