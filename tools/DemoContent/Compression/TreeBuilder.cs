namespace DemoContent.Compression;

/// <summary>
/// The heap a code tree is combined in: the least frequent pair is joined first, ties going to the
/// shallower node; the removed nodes are kept at the top end in the order the lengths are given out.
/// </summary>
internal sealed class TreeBuilder
{
    /// <summary>Room for the largest tree: 286 literal and length codes and their inner nodes.</summary>
    public const int Size = (2 * 286) + 1;

    public int[] Items { get; } = new int[Size];

    public int[] Depth { get; } = new int[Size];

    public int[] Counts { get; } = new int[HuffmanTree.MaxBits + 1];

    public int Length { get; private set; }

    public int Max { get; private set; }

    public void Reset()
    {
        Length = 0;
        Max = Size;
    }

    public void Push(int node) => Items[++Length] = node;

    /// <summary>Joins nodes until one is left; new inner nodes are numbered from <paramref name="next"/> up.</summary>
    public void Combine(HuffmanTree tree, int next)
    {
        var freq = tree.FreqOrCode;
        for (var n = Length / 2; n >= 1; n--)
        {
            Down(freq, n);
        }

        var node = next;
        do
        {
            var n = Items[1];
            Items[1] = Items[Length--];
            Down(freq, 1);
            var m = Items[1];
            Items[--Max] = n;
            Items[--Max] = m;
            freq[node] = freq[n] + freq[m];
            Depth[node] = Math.Max(Depth[n], Depth[m]) + 1;
            tree.DadOrLen[n] = tree.DadOrLen[m] = node;
            Items[1] = node++;
            Down(freq, 1);
        }
        while (Length >= 2);

        Items[--Max] = Items[1];
    }

    private bool Smaller(int[] freq, int n, int m) => freq[n] < freq[m] || (freq[n] == freq[m] && Depth[n] <= Depth[m]);

    private void Down(int[] freq, int k)
    {
        var v = Items[k];
        var j = k << 1;
        while (j <= Length)
        {
            if (j < Length && Smaller(freq, Items[j + 1], Items[j]))
            {
                j++;
            }

            if (Smaller(freq, v, Items[j]))
            {
                break;
            }

            Items[k] = Items[j];
            k = j;
            j <<= 1;
        }

        Items[k] = v;
    }
}
