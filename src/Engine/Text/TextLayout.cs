/*
 * Turns a string into a TextBlock by cutting it into measured tokens, filling lines with them and
 * copying the lines into flat arrays. Tokens are measured once, with widths per pixel of font
 * size, so a Composer can lay the same tokens out at many sizes by multiplication. Each pass
 * starts in Lay, which resets the Composer's line state and places word by word, holding spaces
 * back until it is known whether the line wraps. Auto-size runs such passes as trials; Compose
 * then runs the final one, drops or cuts what overflows and converts the result.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Text;

/// <summary>Lays text out into a box: rich-text runs, word wrap, explicit line breaks, auto-size, overflow and alignment, measured through the backend.</summary>
/// <remarks>Building measures every word, so callers keep the <see cref="TextBlock"/> and rebuild only when the text,
/// the settings or the box size change. Words are measured once at a reference size and scaled, which holds because
/// both backends measure linearly in the font size.</remarks>
public static class TextLayout
{
    /// <summary>
    /// Token widths are measured at this size and divided by it: a word 250 px wide here has a unit
    /// width of 2.5, so it takes 40 px at size 16, before spacing.
    /// </summary>
    const float ReferenceSize = 100f;
    /// <summary>Top of a line to its baseline, as a fraction of the font size; used to put runs of mixed sizes on one baseline.</summary>
    const float BaselineRatio = 0.8f;
    /// <summary>
    /// Slack in pixels for each fit test, so rounding in summed float widths does not wrap or cut
    /// text that exactly fills its box.
    /// </summary>
    const float FitEpsilon = 0.01f;
    const float SmallestSize = 1f;

    /// <summary>Lays the text out for a box (a non-finite width or height means unbounded).</summary>
    public static TextBlock Build(IGraphics2D g, string? text, TextSettings settings, Vector2 boxSize)
    {
        ArgumentNullException.ThrowIfNull(g);
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrEmpty(text)) return TextBlock.Empty;
        var tokens = Tokenize(g, text, settings);
        // Text made only of tags or carriage returns is not empty yet yields no tokens.
        if (tokens.Length == 0) return TextBlock.Empty;
        // A zero, negative or non-finite scale counts as 1.
        var scale = float.IsFinite(settings.Scale) && settings.Scale > 0 ? settings.Scale : 1f;
        if (scale != 1f)
        {
            // Only lengths in pixels are multiplied. LineSpacing is a factor of the line height
            // and would be scaled twice, and the box is taken as already being in final pixels.
            settings = settings with
            {
                FontSize = settings.FontSize * scale,
                MinSize = settings.MinSize * scale,
                MaxSize = settings.MaxSize * scale,
                Spacing = settings.Spacing * scale,
                Scale = 1f,
            };
        }
        // The scale goes in separately because sizes from size tags sit in the tokens, out of
        // reach of the scaled settings.
        var composer = new Composer(g, tokens, settings, boxSize, scale);
        var size = settings.AutoSize ? composer.FindAutoSize() : SafeSize(settings.FontSize);
        // The auto-size search leaves the lines of its last trial behind, which need not be the
        // chosen size, so Compose lays the text out again.
        return composer.Compose(size, settings.Overflow);
    }

    /// <summary>The size the text takes when it may grow as tall as it likes, wrapping at <paramref name="maxWidth"/> when wrapping is on.</summary>
    public static Vector2 PreferredSize(IGraphics2D g, string? text, TextSettings settings, float maxWidth = float.PositiveInfinity) =>
        Build(g, text, settings, new Vector2(maxWidth, float.PositiveInfinity)).Size;

    /// <summary>
    /// NaN and infinities become 1, as does anything smaller than 1, so later divisions by a size
    /// cannot meet zero.
    /// </summary>
    internal static float SafeSize(float size) => float.IsFinite(size) ? MathF.Max(SmallestSize, size) : SmallestSize;

    enum TokenKind { Word, Space, Newline }

    /// <summary>A word fragment, a stretch of spaces or a line break, in one style; its width is per pixel of font size.</summary>
    readonly record struct Token(TokenKind Kind, string Text, FontHandle Font, float? Size, Color? Color, float UnitWidth, int Chars, bool JoinsPrevious);

    /// <summary>
    /// Splits each run into words, stretches of spaces and newlines. A style change inside a word
    /// splits it too: "ab", bold "cd", " ", "e" give four tokens, with "cd" marked as joined to
    /// "ab" so that the two wrap together.
    /// </summary>
    static Token[] Tokenize(IGraphics2D g, string text, TextSettings s)
    {
        IReadOnlyList<TextRun> runs = s.RichText ? RichText.Parse(text) : [new TextRun(text, TextStyle.Plain)];
        var tokens = new List<Token>();
        var lastWasWord = false;
        foreach (var run in runs)
        {
            // Upper-casing comes after parsing and before measuring, so widths belong to the
            // letters that are drawn.
            var t = s.UpperCase ? run.Text.ToUpperInvariant() : run.Text;
            var font = FontLibrary.For(s.Bold || run.Style.Bold, s.Italic || run.Style.Italic);
            var i = 0;
            while (i < t.Length)
            {
                var c = t[i];
                // Skipping the carriage return makes "\r\n" one break. It leaves lastWasWord
                // alone, so text on both sides of a lone one still joins into one word.
                if (c == '\r') { i++; continue; }
                if (c == '\n')
                {
                    // The newline keeps its run's size tag, which gives an empty line its height.
                    tokens.Add(new Token(TokenKind.Newline, "", font, run.Style.Size, run.Style.Color, 0, 0, false));
                    lastWasWord = false;
                    i++;
                    continue;
                }
                var space = IsBreakingSpace(c);
                var j = i + 1;
                while (j < t.Length && t[j] != '\n' && t[j] != '\r' && IsBreakingSpace(t[j]) == space) j++;
                var piece = t.Substring(i, j - i);
                // A tab is as wide as one space; replacing it before measuring keeps the width and
                // the drawn text in step.
                if (space) piece = piece.Replace('\t', ' ');
                // Spacing is left out because it does not grow with the font size; WidthOf adds it
                // for the size in use.
                var unit = g.MeasureText(font, piece, ReferenceSize, 0).X / ReferenceSize;
                // lastWasWord carries over from one run to the next, which is how a word split by
                // a tag is recognised.
                tokens.Add(new Token(space ? TokenKind.Space : TokenKind.Word, piece, font, run.Style.Size, run.Style.Color, unit, CountRunes(piece), lastWasWord && !space));
                lastWasWord = !space;
                i = j;
            }
        }
        return tokens.ToArray();
    }

    /// <summary>
    /// Other white space, such as the no-break space U+00A0, counts as part of a word and gives no
    /// place to wrap.
    /// </summary>
    static bool IsBreakingSpace(char c) => c == ' ' || c == '\t';

    /// <summary>
    /// Counts code points, not chars, so a surrogate pair takes part in letter spacing as one
    /// character.
    /// </summary>
    static int CountRunes(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }

    /// <summary>One layout pass at one size; kept for the passes of an auto-size search.</summary>
    sealed class Composer
    {
        readonly IGraphics2D _g;
        readonly Token[] _tokens;
        readonly TextSettings _s;
        readonly float _maxWidth, _maxHeight, _spacing, _baseSize, _tagScale;
        /// <summary>
        /// Indexes into _tokens of spaces read but not yet placed; the next word, newline or end of
        /// text decides whether they are kept.
        /// </summary>
        readonly List<int> _pendingSpaces = new();
        List<LineBuild> _lines = new();
        LineBuild _line = null!; // set at the start of every pass
        float _size;
        /// <summary>
        /// Set when a pass had to split a word between characters; Fits reads it to refuse that
        /// size.
        /// </summary>
        bool _brokeWord;

        public Composer(IGraphics2D g, Token[] tokens, TextSettings s, Vector2 box, float tagScale)
        {
            _tagScale = tagScale;
            _g = g;
            _tokens = tokens;
            _s = s;
            _maxWidth = Bound(box.X);
            _maxHeight = Bound(box.Y);
            _spacing = float.IsFinite(s.Spacing) ? s.Spacing : 0;
            _baseSize = SafeSize(s.FontSize);
        }

        /// <summary>
        /// NaN and positive infinity mean no limit; negative values become 0.
        /// </summary>
        static float Bound(float v) => float.IsNaN(v) || float.IsPositiveInfinity(v) ? float.PositiveInfinity : MathF.Max(0, v);

        bool Wraps => _s.Wrap && float.IsFinite(_maxWidth);

        /// <summary>
        /// Tries the maximum first, then whole sizes below it. With a range of 10 to 20 and 13 the
        /// largest fit, it tries 20, 14, 11, 12 and 13. Swapped limits are put in order, and a box
        /// without limits gives the maximum.
        /// </summary>
        public float FindAutoSize()
        {
            var min = SafeSize(MathF.Min(_s.MinSize, _s.MaxSize));
            var max = SafeSize(MathF.Max(_s.MinSize, _s.MaxSize));
            if (!float.IsFinite(_maxWidth) && !float.IsFinite(_maxHeight)) return max;
            if (Fits(max)) return max;
            // Largest whole size that fits; sizes are tried by halving, as fitting shrinks monotonically with size.
            int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Floor(max);
            // A whole maximum has just failed, so the search starts one below it; a maximum of
            // 20.5 still leaves 20 to try.
            if (hi >= max) hi--;
            // The minimum is the answer when no whole size fits, even if the text overflows at it.
            var best = min;
            while (lo <= hi)
            {
                var mid = lo + (hi - lo) / 2;
                if (Fits(mid)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            return best;
        }

        bool Fits(float size)
        {
            Lay(size);
            // A split word could still satisfy the width and height tests, so it is refused here
            // in favour of a smaller size.
            if (_brokeWord) return false;
            float height = 0, width = 0;
            Measure(ref height, ref width);
            return height <= _maxHeight + FitEpsilon && width <= _maxWidth + FitEpsilon;
        }

        /// <summary>
        /// Adds to the caller's values, which must start at 0. The last line counts without line
        /// spacing, as in ToBlock: three 20 px lines at factor 1.5 give 30 + 30 + 20 = 80.
        /// </summary>
        void Measure(ref float height, ref float width)
        {
            var lineSpacing = LineSpacing;
            for (var l = 0; l < _lines.Count; l++)
            {
                var h = _lines[l].Height;
                height += l == _lines.Count - 1 ? h : h * lineSpacing;
                width = MathF.Max(width, _lines[l].Width);
            }
        }

        /// <summary>
        /// Distance from one line's top to the next, as a factor of the upper line's height;
        /// negative values become 0 and non-finite ones 1.
        /// </summary>
        float LineSpacing => float.IsFinite(_s.LineSpacing) ? MathF.Max(0, _s.LineSpacing) : 1f;

        public TextBlock Compose(float size, TextOverflow overflow)
        {
            Lay(size);
            var truncated = overflow != TextOverflow.Overflow && DropLinesBelowBox(overflow == TextOverflow.Ellipsis);
            // Wrapping already holds lines to the width, so this cut is for unwrapped text, where
            // each line that is too wide gets its own ellipsis.
            if (overflow == TextOverflow.Ellipsis && !_s.Wrap && float.IsFinite(_maxWidth))
            {
                foreach (var line in _lines)
                {
                    if (line.Width <= _maxWidth + FitEpsilon) continue;
                    CutWithEllipsis(line);
                    truncated = true;
                }
            }
            return ToBlock(truncated);
        }

        /// <summary>
        /// Fills lines greedily at one base size. It resets the pass state first, so passes may
        /// follow each other at any sizes.
        /// </summary>
        void Lay(float size)
        {
            _size = size;
            _brokeWord = false;
            _lines = new List<LineBuild>();
            // The first line counts as a paragraph start, which keeps leading spaces as
            // indentation.
            _line = new LineBuild(true, size, _spacing);
            _pendingSpaces.Clear();
            var i = 0;
            while (i < _tokens.Length)
            {
                var t = _tokens[i];
                switch (t.Kind)
                {
                    case TokenKind.Newline:
                        PlaceTrailingSpaces();
                        // Must precede EndLine, which stores the line: a blank line takes the
                        // height of its own newline, not of the one before.
                        if (_line.Pieces.Count == 0) _line.EmptyHeight = SizeOf(t);
                        EndLine(paragraphStart: true, SizeOf(t));
                        i++;
                        break;
                    case TokenKind.Space:
                        _pendingSpaces.Add(i);
                        i++;
                        break;
                    default:
                        // Gathers the fragments joined to this word, so a style change inside it
                        // is no place to wrap.
                        var j = i + 1;
                        while (j < _tokens.Length && _tokens[j].Kind == TokenKind.Word && _tokens[j].JoinsPrevious) j++;
                        PlaceWord(i, j);
                        // PlaceWord reads the held spaces without removing them; left here, they
                        // would be placed again before the next word.
                        _pendingSpaces.Clear();
                        i = j;
                        break;
                }
            }
            PlaceTrailingSpaces();
            // The open line is stored even when empty, so a pass yields at least one line, and
            // text ending in a newline shows a blank last line.
            _lines.Add(_line);
        }

        /// <summary>Spaces that end a paragraph count (a caret after them sits in the right place) as long as they fit; at a wrap they vanish.</summary>
        void PlaceTrailingSpaces()
        {
            if (_line.Pieces.Count == 0 && !_line.ParagraphStart) return;
            foreach (var k in _pendingSpaces)
            {
                var w = WidthOf(_tokens[k]);
                var after = _line.Pieces.Count == 0 ? w : _line.Width + _spacing + w;
                // The first space that does not fit ends the loop, and the remaining ones are
                // dropped rather than wrapped.
                if (Wraps && after > _maxWidth + FitEpsilon) break;
                Append(_tokens[k]);
            }
            _pendingSpaces.Clear();
        }

        /// <summary>
        /// Clearing the held spaces here is what makes them vanish at a wrap.
        /// </summary>
        void EndLine(bool paragraphStart, float nextEmptyHeight)
        {
            _lines.Add(_line);
            _line = new LineBuild(paragraphStart, nextEmptyHeight, _spacing);
            _pendingSpaces.Clear();
        }

        /// <summary>
        /// A tagged size follows the scale and the auto-size ratio. Tag 20 at scale 2 with a scaled
        /// font size of 32 gives 40; if auto-size settles on 24, it gives 20 * 2 * 24 / 32 = 30.
        /// </summary>
        float SizeOf(in Token t) => t.Size.HasValue ? SafeSize(t.Size.Value * _tagScale * _size / _baseSize) : _size;

        /// <summary>
        /// Spacing goes only between the token's own characters: three characters of unit width 1.5
        /// at size 20 with spacing 2 take 30 + 4 = 34. The gap to a neighbouring piece is added by
        /// Grow and LineBuild.Add.
        /// </summary>
        float WidthOf(in Token t) => t.UnitWidth * SizeOf(t) + _spacing * Math.Max(0, t.Chars - 1);

        float Measure(FontHandle font, string text, float size) => _g.MeasureText(font, text, size, _spacing).X;

        /// <summary>
        /// Tries the whole word on the current line, then on a fresh one, and splits it only if
        /// both fail.
        /// </summary>
        void PlaceWord(int from, int to)
        {
            // Spaces before a word stay at the start of a paragraph (indentation) and between words, never at a wrapped line's start.
            var keepSpaces = _line.Pieces.Count > 0 || _line.ParagraphStart;
            // The sum runs on copies, so the line stays untouched until the word is known to fit.
            var width = _line.Width;
            var count = _line.Pieces.Count;
            if (keepSpaces) foreach (var k in _pendingSpaces) Grow(ref width, ref count, WidthOf(_tokens[k]));
            for (var k = from; k < to; k++) Grow(ref width, ref count, WidthOf(_tokens[k]));
            if (!Wraps || width <= _maxWidth + FitEpsilon)
            {
                if (keepSpaces) foreach (var k in _pendingSpaces) Append(_tokens[k]);
                for (var k = from; k < to; k++) Append(_tokens[k]);
                return;
            }

            // A line without pieces is reused instead of ended; the word is then tried again
            // without its indentation.
            if (_line.Pieces.Count > 0) EndLine(paragraphStart: false, _size);
            width = 0; count = 0;
            for (var k = from; k < to; k++) Grow(ref width, ref count, WidthOf(_tokens[k]));
            if (width <= _maxWidth + FitEpsilon)
            {
                for (var k = from; k < to; k++) Append(_tokens[k]);
                return;
            }

            _brokeWord = true;
            for (var k = from; k < to; k++) BreakFragment(_tokens[k]);
        }

        /// <summary>
        /// Must add up widths exactly as LineBuild.Add does, or the fit test would disagree with
        /// the line it predicts.
        /// </summary>
        void Grow(ref float width, ref int count, float w)
        {
            width = count == 0 ? w : width + _spacing + w;
            count++;
        }

        void Append(in Token t) => _line.Add(new Placed(t.Text, t.Font, SizeOf(t), t.Color, WidthOf(t)));

        /// <summary>Puts a fragment of a word too long for a line across as many lines as it needs, breaking between characters.</summary>
        void BreakFragment(in Token t)
        {
            var size = SizeOf(t);
            var text = t.Text;
            var pos = 0;
            while (pos < text.Length)
            {
                var room = _maxWidth - (_line.Pieces.Count > 0 ? _line.Width + _spacing : 0);
                var rest = pos == 0 ? text : text[pos..];
                // The token's stored width covers its whole text, so a remainder has to be
                // measured anew.
                var restWidth = pos == 0 ? WidthOf(t) : Measure(t.Font, rest, size);
                if (restWidth <= room + FitEpsilon)
                {
                    _line.Add(new Placed(rest, t.Font, size, t.Color, restWidth));
                    return;
                }
                // With 10 px characters, no spacing and a 25 px box, "abcdef" becomes "ab", "cd"
                // and an open line holding "ef".
                var take = LargestPrefix(t.Font, size, text, pos, room);
                if (take == 0)
                {
                    // Nothing fits beside the existing pieces, so the same position is retried on
                    // an empty line; there the forced character below guarantees progress.
                    if (_line.Pieces.Count > 0) { EndLine(paragraphStart: false, _size); continue; }
                    take = StringInfo.GetNextTextElementLength(text, pos); // a line holds at least one character
                }
                var part = text.Substring(pos, take);
                _line.Add(new Placed(part, t.Font, size, t.Color, Measure(t.Font, part, size)));
                pos += take;
                // The last part stays open: what follows decides whether it wraps.
                if (pos < text.Length) EndLine(paragraphStart: false, _size);
            }
        }

        /// <summary>The length of the longest start of text[pos..] that is whole characters and fits the room.</summary>
        int LargestPrefix(FontHandle font, float size, string text, int pos, float room)
        {
            // Candidate cuts lie after whole text elements, so a surrogate pair or a letter with
            // its combining marks is not torn apart.
            var ends = new List<int>();
            for (var e = pos; e < text.Length;)
            {
                e += StringInfo.GetNextTextElementLength(text, e);
                ends.Add(e);
            }
            // Halving relies on a longer start being no narrower than a shorter one. The result
            // stays 0 when not even the first character fits.
            int lo = 0, hi = ends.Count - 1, best = 0;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                var len = ends[mid] - pos;
                if (Measure(font, text.Substring(pos, len), size) <= room + FitEpsilon) { best = len; lo = mid + 1; }
                else hi = mid - 1;
            }
            return best;
        }

        /// <summary>Keeps the lines that fit the box's height (at least one); true when some were dropped.</summary>
        bool DropLinesBelowBox(bool ellipsis)
        {
            if (!float.IsFinite(_maxHeight)) return false;
            var lineSpacing = LineSpacing;
            float y = 0;
            var keep = 0;
            for (var l = 0; l < _lines.Count; l++)
            {
                // Spacing counts above a line but not below the last one kept: with 20 px lines,
                // factor 1.5 and a 50 px box, the second line ends at 30 + 20 = 50 and stays.
                if (y + _lines[l].Height > _maxHeight + FitEpsilon) break;
                keep = l + 1;
                y += _lines[l].Height * lineSpacing;
            }
            keep = Math.Max(1, keep);
            if (keep >= _lines.Count) return false;
            _lines.RemoveRange(keep, _lines.Count - keep);
            // The mark stands for the dropped lines, so it is added even when this line fits the
            // width.
            if (ellipsis) CutWithEllipsis(_lines[^1]);
            return true;
        }

        /// <summary>Ends a line with an ellipsis, dropping characters from its end until the two fit the box's width.</summary>
        void CutWithEllipsis(LineBuild line)
        {
            // The mark takes the style of the line's last piece before cutting; an empty line
            // falls back to the base style.
            var last = line.Pieces.Count > 0 ? line.Pieces[^1] : new Placed("", FontLibrary.For(_s.Bold, _s.Italic), _size, null, 0);
            // The built-in font has ASCII glyphs only, so it gets three dots instead of the single
            // ellipsis character.
            var mark = FontLibrary.IsBuiltIn || last.Font.Source == "builtin" ? "..." : "\u2026";
            var markWidth = Measure(last.Font, mark, last.Size);
            // Reserves the mark and the gap before it: a 100 px box, a 12 px mark and spacing 2
            // leave 86 for text.
            var room = _maxWidth - markWidth - _spacing;
            if (float.IsFinite(_maxWidth) && line.Width > room + FitEpsilon)
            {
                var kept = new List<Placed>();
                float x = 0;
                foreach (var p in line.Pieces)
                {
                    var start = kept.Count == 0 ? 0 : x + _spacing;
                    if (start + p.Width <= room + FitEpsilon) { kept.Add(p); x = start + p.Width; continue; }
                    // The first piece that crosses the limit is shortened, and everything after it
                    // is dropped.
                    var take = LargestPrefix(p.Font, p.Size, p.Text, 0, room - start);
                    var part = p.Text[..take].TrimEnd();
                    if (part.Length > 0) kept.Add(p with { Text = part, Width = Measure(p.Font, part, p.Size) });
                    break;
                }
                // A piece kept whole may end in spaces or be nothing else; trimming it brings the
                // mark closer to the text.
                if (kept.Count > 0) kept[^1] = TrimEnd(kept[^1]);
                line.Replace(kept);
            }
            line.Add(new Placed(mark, last.Font, last.Size, last.Color, markWidth));
        }

        Placed TrimEnd(Placed p)
        {
            var t = p.Text.TrimEnd();
            return t.Length == p.Text.Length ? p : p with { Text = t, Width = Measure(p.Font, t, p.Size) };
        }

        /// <summary>
        /// Copies the lines into one shared piece array, where each line records its first index
        /// and count, and fixes the vertical positions.
        /// </summary>
        TextBlock ToBlock(bool truncated)
        {
            var lines = new TextBlock.Line[_lines.Count];
            var pieces = new List<TextBlock.Piece>();
            var lineSpacing = LineSpacing;
            float y = 0, width = 0, height = 0;
            for (var l = 0; l < _lines.Count; l++)
            {
                var line = _lines[l];
                var lineHeight = line.Height;
                var first = pieces.Count;
                float x = 0;
                for (var p = 0; p < line.Pieces.Count; p++)
                {
                    var piece = line.Pieces[p];
                    var pieceX = x;
                    var text = piece.Text;
                    var w = piece.Width;
                    // Pieces of one style side by side draw as one string: fewer draw calls, same advance.
                    while (p + 1 < line.Pieces.Count && line.Pieces[p + 1].SameStyle(piece))
                    {
                        p++;
                        text += line.Pieces[p].Text;
                        w += _spacing + line.Pieces[p].Width;
                    }
                    // The offset lines up baselines: a size 20 piece in a 40 px line moves down
                    // (40 - 20) * 0.8 = 16, so its baseline is at 16 + 16 = 32, the same as 40 *
                    // 0.8.
                    pieces.Add(new TextBlock.Piece(text, piece.Font, piece.Size, piece.Color, pieceX, (lineHeight - piece.Size) * BaselineRatio));
                    x = pieceX + w + _spacing;
                }
                lines[l] = new TextBlock.Line(y, line.Width, lineHeight, first, pieces.Count - first);
                width = MathF.Max(width, line.Width);
                // Overwritten for each line, so the final height ends at the last line's bottom
                // without trailing line spacing.
                height = y + lineHeight;
                y += lineHeight * lineSpacing;
            }
            return new TextBlock(lines, pieces.ToArray(), new Vector2(width, height), _size, _s.Alignment, _spacing, truncated);
        }
    }

    /// <summary>A string placed on a line during layout, with its measured width.</summary>
    readonly record struct Placed(string Text, FontHandle Font, float Size, Color? Color, float Width)
    {
        /// <summary>
        /// Exact float comparison is enough, as equal tags and base sizes go through the same
        /// arithmetic in a pass; a near miss only costs another draw call.
        /// </summary>
        public bool SameStyle(in Placed o) => ReferenceEquals(Font, o.Font) && Size == o.Size && Color == o.Color;
    }

    /// <summary>A line being filled: its pieces and running width.</summary>
    sealed class LineBuild(bool paragraphStart, float emptyHeight, float spacing)
    {
        public readonly List<Placed> Pieces = new();
        /// <summary>
        /// False for a line begun by a wrap, where leading spaces are dropped.
        /// </summary>
        public bool ParagraphStart { get; } = paragraphStart;
        public float EmptyHeight { get; set; } = emptyHeight;
        public float Width { get; private set; }

        /// <summary>
        /// The largest font size on the line, not a measured glyph height; EmptyHeight counts only
        /// while there are no pieces.
        /// </summary>
        public float Height
        {
            get
            {
                if (Pieces.Count == 0) return EmptyHeight;
                var h = 0f;
                foreach (var p in Pieces) h = MathF.Max(h, p.Size);
                return h;
            }
        }

        public void Add(Placed p)
        {
            Width = Pieces.Count == 0 ? p.Width : Width + spacing + p.Width;
            Pieces.Add(p);
        }

        /// <summary>
        /// Adds the pieces again so that Width is rebuilt with its gaps. The argument must be a
        /// list other than Pieces, which is cleared first.
        /// </summary>
        public void Replace(List<Placed> kept)
        {
            Pieces.Clear();
            Width = 0;
            foreach (var p in kept) Add(p);
        }
    }
}
