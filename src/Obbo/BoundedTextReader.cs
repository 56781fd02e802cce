namespace Obbo;

/// <summary>A reader that refuses to go past a number of characters, for files whose size cannot be known first.</summary>
internal sealed class BoundedTextReader(TextReader inner, long limit, string path) : TextReader
{
    private long read;

    public override int Peek() => inner.Peek();

    public override int Read()
    {
        int c = inner.Read();
        if (c >= 0 && ++read > limit) throw new FormatException($"--input {path} holds more than the limit of {limit} characters");
        return c;
    }
}
