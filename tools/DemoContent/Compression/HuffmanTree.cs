namespace DemoContent.Compression;

/// <summary>
/// One code tree of a deflate block: symbol counts, the lengths built from them (limited to a longest
/// code) and the codes. Counts and codes share one array, and parents and lengths another, since each pair
/// is never needed at once; the build relies on that order of overwriting.
/// </summary>
internal sealed class HuffmanTree(int elements, int maxLength, int[] extraBits, int extraBase, HuffmanTree? fixedTree)
{
    public const int MaxBits = 15;

    /// <summary>Counts while a block is gathered, codes once it is built.</summary>
    public int[] FreqOrCode { get; } = new int[(2 * elements) + 1];

    /// <summary>Parents while the tree is built, code lengths afterwards.</summary>
    public int[] DadOrLen { get; } = new int[(2 * elements) + 1];

    public int MaxCode { get; private set; }

    public int Elements => elements;

    /// <summary>A tree of fixed lengths, with its codes made from them.</summary>
    public static HuffmanTree Fixed(int elements, Func<int, int> length)
    {
        var tree = new HuffmanTree(elements, MaxBits, [], 0, null);
        var counts = new int[MaxBits + 1];
        for (var n = 0; n < elements; n++)
        {
            tree.DadOrLen[n] = length(n);
            counts[length(n)]++;
        }

        tree.MakeCodes(elements - 1, counts);
        return tree;
    }

    public void Clear() => Array.Clear(FreqOrCode, 0, elements);

    /// <summary>Builds the lengths and codes from the counts and adds the block's cost to the sizes.</summary>
    public void Build(TreeBuilder heap, ref long optimal, ref long fixedSize)
    {
        ArgumentNullException.ThrowIfNull(heap);
        var maxCode = -1;
        heap.Reset();
        for (var n = 0; n < elements; n++)
        {
            if (FreqOrCode[n] != 0)
            {
                heap.Push(maxCode = n);
                heap.Depth[n] = 0;
            }
            else
            {
                DadOrLen[n] = 0;
            }
        }

        // At least two codes, so that a code of one bit exists even for a block of one symbol.
        while (heap.Length < 2)
        {
            var node = maxCode < 2 ? ++maxCode : 0;
            heap.Push(node);
            FreqOrCode[node] = 1;
            heap.Depth[node] = 0;
            optimal--;
            if (fixedTree is not null)
            {
                fixedSize -= fixedTree.DadOrLen[node];
            }
        }

        MaxCode = maxCode;
        heap.Combine(this, elements);
        MakeLengths(heap, ref optimal, ref fixedSize);
        var counts = heap.Counts;
        MakeCodes(maxCode, counts);
    }

    private void MakeLengths(TreeBuilder heap, ref long optimal, ref long fixedSize)
    {
        var counts = heap.Counts;
        Array.Clear(counts);
        DadOrLen[heap.Items[heap.Max]] = 0;
        var overflow = 0;
        int h;
        for (h = heap.Max + 1; h < TreeBuilder.Size; h++)
        {
            var n = heap.Items[h];
            var bits = DadOrLen[DadOrLen[n]] + 1;
            if (bits > maxLength)
            {
                bits = maxLength;
                overflow++;
            }

            DadOrLen[n] = bits;
            if (n > MaxCode)
            {
                continue;
            }

            counts[bits]++;
            var extra = n >= extraBase && extraBits.Length > 0 ? extraBits[n - extraBase] : 0;
            var f = FreqOrCode[n];
            optimal += (long)f * (bits + extra);
            if (fixedTree is not null)
            {
                fixedSize += (long)f * (fixedTree.DadOrLen[n] + extra);
            }
        }

        if (overflow == 0)
        {
            return;
        }

        do
        {
            var bits = maxLength - 1;
            while (counts[bits] == 0)
            {
                bits--;
            }

            counts[bits]--;
            counts[bits + 1] += 2;
            counts[maxLength]--;
            overflow -= 2;
        }
        while (overflow > 0);

        for (var bits = maxLength; bits != 0; bits--)
        {
            var n = counts[bits];
            while (n != 0)
            {
                var m = heap.Items[--h];
                if (m > MaxCode)
                {
                    continue;
                }

                if (DadOrLen[m] != bits)
                {
                    optimal += (long)(bits - DadOrLen[m]) * FreqOrCode[m];
                    DadOrLen[m] = bits;
                }

                n--;
            }
        }
    }

    private void MakeCodes(int maxCode, int[] counts)
    {
        var next = new int[MaxBits + 1];
        var code = 0;
        for (var bits = 1; bits <= MaxBits; bits++)
        {
            code = (code + counts[bits - 1]) << 1;
            next[bits] = code;
        }

        for (var n = 0; n <= maxCode; n++)
        {
            var len = DadOrLen[n];
            if (len != 0)
            {
                FreqOrCode[n] = BitWriter.Reverse(next[len]++, len);
            }
        }
    }
}
