using System.Globalization;
using System.Xml;

namespace Korbo.Platform.Xml;

/// <summary>
/// Reads XML text through to the parser and stops it, with an <see cref="XmlException"/>, as soon as the text
/// nests elements too deeply, gives one element too many attributes or holds too many elements. It looks only
/// at the markup characters (tags, quotes, comments, CDATA, processing instructions), so it costs one pass and
/// refuses such a document before the parser or the tree builder does work that grows faster than the text.
/// </summary>
internal sealed class XmlShapeGuard(TextReader inner, int maxDepth, int maxAttributes, long maxElements) : TextReader
{
    private enum State { Text, Open, StartTag, Quoted, EndTag, Bang, Comment, CData, Instruction, Declaration }

    private const string CDataOpen = "[CDATA[";
    private const string CommentOpen = "--";

    private State _state;
    private char _quote;
    private string _opener = CommentOpen;
    private bool _slash;
    private int _run;
    private int _depth;
    private int _attributes;
    private long _elements;

    public override int Peek() => inner.Peek();

    public override int Read()
    {
        int c = inner.Read();
        if (c >= 0) Scan((char)c);
        return c;
    }

    public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

    public override int Read(Span<char> buffer)
    {
        int n = inner.Read(buffer);
        for (int i = 0; i < n; i++) Scan(buffer[i]);
        return n;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    private void Scan(char c)
    {
        switch (_state)
        {
            case State.Text:
                if (c == '<') _state = State.Open;
                break;
            case State.Open:
                if (c == '/') _state = State.EndTag;
                else if (c == '?') { _state = State.Instruction; _run = 0; }
                else if (c == '!') { _state = State.Bang; _run = 0; }
                else StartElement();
                break;
            case State.StartTag:
                if (c is '"' or '\'') { _quote = c; _state = State.Quoted; }
                else if (c == '=')
                {
                    if (++_attributes > maxAttributes) throw Refused("an element has more than " + N(maxAttributes) + " attributes");
                }
                else if (c == '>')
                {
                    if (_depth + 1 > maxDepth) throw Refused("elements are nested deeper than " + N(maxDepth) + " levels");
                    if (!_slash) _depth++;
                    _state = State.Text;
                }
                if (!char.IsWhiteSpace(c)) _slash = c == '/';
                break;
            case State.Quoted:
                if (c == _quote) { _state = State.StartTag; _slash = false; }
                break;
            case State.EndTag:
                if (c == '>') { _depth--; _state = State.Text; }
                break;
            case State.Bang:
                // After "<!": "--" opens a comment, "[CDATA[" a CDATA section; anything else is a declaration.
                if (_run == 0) _opener = c == '[' ? CDataOpen : CommentOpen;
                if (_run < _opener.Length && c == _opener[_run])
                {
                    if (++_run == _opener.Length)
                    {
                        _state = _opener == CommentOpen ? State.Comment : State.CData;
                        _run = 0;
                    }
                }
                else _state = c == '>' ? State.Text : State.Declaration;
                break;
            case State.Comment:
                _run = c == '-' ? _run + 1 : (c == '>' && _run >= 2 ? -1 : 0);
                if (_run < 0) { _state = State.Text; _run = 0; }
                break;
            case State.CData:
                _run = c == ']' ? _run + 1 : (c == '>' && _run >= 2 ? -1 : 0);
                if (_run < 0) { _state = State.Text; _run = 0; }
                break;
            case State.Instruction:
                if (c == '>' && _run == 1) _state = State.Text;
                _run = c == '?' ? 1 : 0;
                break;
            case State.Declaration:
                if (c == '>') _state = State.Text;
                break;
        }
    }

    private void StartElement()
    {
        if (++_elements > maxElements) throw Refused("it has more than " + N(maxElements) + " elements");
        _attributes = 0;
        _slash = false;
        _state = State.StartTag;
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static XmlException Refused(string what) => new("document refused: " + what);
}
