using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Ui;

/// <summary>A word, a space or an icon placed on a line: X from the line's start, in canvas pixels.</summary>
public readonly record struct RichTextPiece(int Run, int Start, int Length, int Line, float X, float Width, bool IsSpace);

/// <summary>
/// Places a parsed text on lines at one font size: words and icons side by side, a new line at each break and,
/// with a width to keep to, before a word that would cross it (a word alone on its line stays whole). Only the
/// placement is kept; the label aligns the lines in its rectangle when it draws. Built again only when the text,
/// the size or the width change; the arrays are reused.
/// </summary>
public sealed class RichTextLayout
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.2f;

    private const string Probe = "M";
    private const string ProbePair = "MM";

    private RichTextPiece[] _pieces = new RichTextPiece[16];
    private float[] _lineWidths = new float[4];
    private RichText _text = null!;
    private IRenderBackend _renderer = null!;
    private float _gap;
    private float _maxWidth;
    private float _x;
    private int _line;
    private bool _lineHasWord;
    private bool _wordHasCompany;
    private int _wordStart;

    public int PieceCount { get; private set; }
    public ReadOnlySpan<RichTextPiece> Pieces => _pieces.AsSpan(0, PieceCount);
    public int LineCount { get; private set; }
    public ReadOnlySpan<float> LineWidths => _lineWidths.AsSpan(0, LineCount);
    public float FontSize { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    public float LineTop(int line) => line * FontSize * LineSpacing;

    /// <summary>How far a bold run's second copy sits to the right of the first.</summary>
    public static float BoldOffset(float fontSize) => MathF.Max(1f, MathF.Round(fontSize / 24f));

    public bool Fits(float width, float height) => Width <= width + 0.01f && Height <= height + 0.01f;

    /// <param name="maxWidth">Lines wrap before crossing it; infinity keeps every line whole.</param>
    public void Build(RichText text, IRenderBackend renderer, float fontSize, float maxWidth)
    {
        _text = text;
        _renderer = renderer;
        _maxWidth = maxWidth;
        FontSize = fontSize;
        // The backend puts a little space between characters; pieces drawn apart keep it between them.
        _gap = MathF.Max(0f, renderer.MeasureText(ProbePair, fontSize).X - 2f * renderer.MeasureText(Probe, fontSize).X);
        PieceCount = 0;
        _line = 0;
        StartLine();

        var runs = text.Runs;
        for (var i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            switch (run.Kind)
            {
                case RichTextRunKind.LineBreak:
                    _line++;
                    StartLine();
                    break;
                case RichTextRunKind.Sprite:
                    PlaceWord(i, run.Start, 0, fontSize);
                    break;
                default:
                    PlaceTokens(i, run);
                    break;
            }
        }

        LineCount = _line + 1;
        MeasureLines();
        MergePieces();
    }

    private void StartLine()
    {
        _x = 0f;
        _lineHasWord = false;
        _wordStart = -1;
    }

    private void PlaceTokens(int runIndex, in RichTextRun run)
    {
        var characters = _text.TextOf(run);
        var bold = run.Bold ? BoldOffset(FontSize) : 0f;
        var start = 0;
        while (start < characters.Length)
        {
            var space = characters[start] == ' ';
            var end = start + 1;
            while (end < characters.Length && (characters[end] == ' ') == space) end++;
            var width = _renderer.MeasureText(characters[start..end], FontSize).X;
            if (space) PlaceSpace(runIndex, run.Start + start, end - start, width);
            else PlaceWord(runIndex, run.Start + start, end - start, width + bold);
            start = end;
        }
    }

    private void PlaceSpace(int run, int start, int length, float width)
    {
        _wordStart = -1;
        Add(new RichTextPiece(run, start, length, _line, Advance(), width, true), width);
    }

    private void PlaceWord(int run, int start, int length, float width)
    {
        if (_wordStart < 0)
        {
            _wordStart = PieceCount;
            _wordHasCompany = _lineHasWord;
        }
        if (_wordHasCompany && Advance() + width > _maxWidth) WrapCurrentWord();
        Add(new RichTextPiece(run, start, length, _line, Advance(), width, false), width);
        _lineHasWord = true;
    }

    // The word begun on this line moves whole to the next one.
    private void WrapCurrentWord()
    {
        _line++;
        var shift = _wordStart < PieceCount ? _pieces[_wordStart].X : 0f;
        for (var k = _wordStart; k < PieceCount; k++)
            _pieces[k] = _pieces[k] with { Line = _line, X = _pieces[k].X - shift };
        _x = PieceCount > _wordStart ? _pieces[PieceCount - 1].X + _pieces[PieceCount - 1].Width : 0f;
        _wordHasCompany = false;
    }

    private float Advance() => _x > 0f ? _x + _gap : 0f;

    private void Add(RichTextPiece piece, float width)
    {
        if (PieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        _pieces[PieceCount++] = piece;
        _x = piece.X + width;
    }

    // Widths leave out trailing spaces, so lines align on their last word.
    private void MeasureLines()
    {
        if (_lineWidths.Length < LineCount) _lineWidths = new float[Math.Max(LineCount, _lineWidths.Length * 2)];
        Array.Clear(_lineWidths, 0, LineCount);
        Width = 0f;
        for (var k = 0; k < PieceCount; k++)
        {
            var piece = _pieces[k];
            if (piece.IsSpace) continue;
            var right = piece.X + piece.Width;
            if (right > _lineWidths[piece.Line]) _lineWidths[piece.Line] = right;
            if (right > Width) Width = right;
        }
        Height = FontSize + (LineCount - 1) * FontSize * LineSpacing;
    }

    // Neighbouring pieces of one run on one line draw as one call.
    private void MergePieces()
    {
        if (PieceCount == 0) return;
        var kept = 0;
        for (var k = 1; k < PieceCount; k++)
        {
            var last = _pieces[kept];
            var next = _pieces[k];
            if (next.Run == last.Run && next.Line == last.Line && last.Length > 0 && last.Start + last.Length == next.Start)
                _pieces[kept] = last with { Length = last.Length + next.Length, Width = next.X + next.Width - last.X, IsSpace = last.IsSpace && next.IsSpace };
            else _pieces[++kept] = next;
        }
        PieceCount = kept + 1;
    }
}
