/*
 * Compresses one input held whole in memory. Compress copies it into the window of a new instance,
 * and Run walks it once, finding repeats through the hash chains in _head and _prev and passing
 * literals and matches to Tally. Tally stores them in _symbols and counts them in the trees. When
 * a block is full or the input ends, Flush builds the trees, compares the costs of the three block
 * forms, writes the cheapest to _out and resets the counts. An instance carries the state of a
 * single stream, so it is not reused.
 */
namespace DemoContent.Compression;

/// <summary>
/// A zlib stream at the strongest level, made the way the reference library makes it: lazy matching with
/// chains of up to 4,096 candidates in a 32 KB window, blocks of up to 16,383 symbols, each sent stored,
/// with the fixed codes or with its own codes, whichever is shortest. The demo pictures were first written
/// with that library, so the same bytes come out.
/// </summary>
public sealed class Deflater
{
    private const int WindowBits = 15;
    private const int WindowSize = 1 << WindowBits;
    private const int WindowMask = WindowSize - 1;
    private const int HashBits = 15;
    private const int HashMask = (1 << HashBits) - 1;
    /// <summary>
    /// Works out to 5, so after three shifts a byte has left the 15-bit hash and the hash depends
    /// on the last three bytes alone.
    /// </summary>
    private const int HashShift = (HashBits + 2) / 3;
    private const int MinMatch = 3;
    private const int MaxMatch = 258;
    private const int MinLookahead = MaxMatch + MinMatch + 1;
    /// <summary>
    /// 32,768 - 262 = 32,506, a little short of the full window.
    /// </summary>
    private const int MaxDistance = WindowSize - MinLookahead;
    private const int TooFar = 4096;
    private const int GoodMatch = 32;
    private const int LazyMatch = 258;
    private const int NiceMatch = 258;
    private const int MaxChain = 4096;
    private const int SymbolLimit = (1 << 14) - 1;
    private const int Literals = 256;
    private const int EndBlock = 256;
    private const int LengthCodes = 29;
    private const int DistanceCodes = 30;
    private const int BitLengthCodes = 19;

    private static readonly int[] _extraLength = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];
    private static readonly int[] _extraDistance = [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];
    private static readonly int[] _extraBitLength = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 3, 7];
    private static readonly int[] _bitLengthOrder = [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];
    private static readonly int[] _lengthCode = new int[256];
    private static readonly int[] _baseLength = new int[LengthCodes];
    /// <summary>
    /// Two tables in one: the first 256 entries are indexed by distance - 1 directly, the rest by
    /// that value divided by 128.
    /// </summary>
    private static readonly int[] _distanceCode = new int[512];
    private static readonly int[] _baseDistance = new int[DistanceCodes];
    private static readonly HuffmanTree _fixedLiterals = HuffmanTree.Fixed(Literals + 32, n => n < 144 ? 8 : n < 256 ? 9 : n < 280 ? 7 : 8);
    private static readonly HuffmanTree _fixedDistances = HuffmanTree.Fixed(DistanceCodes, _ => 5);

    private readonly byte[] _window = new byte[2 * WindowSize];
    private readonly int[] _head = new int[1 << HashBits];
    private readonly int[] _prev = new int[WindowSize];
    /// <summary>
    /// Distance 0 marks a literal byte. For a match the length is stored less 3, so 3 to 258
    /// becomes 0 to 255 and indexes _lengthCode.
    /// </summary>
    private readonly List<(int Distance, int LengthOrLiteral)> _symbols = [];
    private readonly HuffmanTree _literals = new(Literals + 1 + LengthCodes, HuffmanTree.MaxBits, _extraLength, Literals + 1, _fixedLiterals);
    private readonly HuffmanTree _distances = new(DistanceCodes, HuffmanTree.MaxBits, _extraDistance, 0, _fixedDistances);
    /// <summary>
    /// Lengths are capped at 7 because SendTrees writes each of them in 3 bits.
    /// </summary>
    private readonly HuffmanTree _bitLengths = new(BitLengthCodes, 7, _extraBitLength, 0, null);
    private readonly TreeBuilder _heap = new();
    private readonly BitWriter _out = new();
    private int _hash;
    private int _blockStart;
    /// <summary>
    /// Size in bits of the current block with its own codes; _fixed is the same for the fixed
    /// codes. The Build calls add to both.
    /// </summary>
    private long _optimal;
    private long _fixed;

    static Deflater()
    {
        var length = 0;
        int code;
        for (code = 0; code < LengthCodes - 1; code++)
        {
            _baseLength[code] = length;
            for (var n = 0; n < 1 << _extraLength[code]; n++)
            {
                _lengthCode[length++] = code;
            }
        }

        // The loop has filled all 256 entries, the last with code 27. Length 258 has code 28 to
        // itself, with no extra bits, so that last entry is overwritten.
        _lengthCode[length - 1] = code;
        var dist = 0;
        for (code = 0; code < 16; code++)
        {
            _baseDistance[code] = dist;
            for (var n = 0; n < 1 << _extraDistance[code]; n++)
            {
                _distanceCode[dist++] = code;
            }
        }

        // The first 16 codes cover 256 distances. From here on a code spans at least 128, so
        // counting goes on in steps of 128, starting at 256 / 128 = 2.
        dist >>= 7;
        for (; code < DistanceCodes; code++)
        {
            _baseDistance[code] = dist << 7;
            for (var n = 0; n < 1 << (_extraDistance[code] - 7); n++)
            {
                _distanceCode[256 + dist++] = code;
            }
        }
    }

    /// <summary>The zlib stream of <paramref name="data"/>: header, deflate blocks and Adler-32.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        // The limit is 65,274 bytes. It leaves 262 bytes of window after the input, so a 258-byte
        // comparison from the last position stays inside the array.
        if (data.Length > WindowSize + MaxDistance)
        {
            throw new ArgumentOutOfRangeException(nameof(data), data.Length, "inputs this long would need the window to slide");
        }

        var deflater = new Deflater();
        data.CopyTo(deflater._window);
        deflater.Run(data.Length);
        var body = deflater._out.ToArray();
        var result = new byte[body.Length + 6];
        // The zlib header: deflate with a 32 KB window, then the flag byte for the strongest
        // level. Read as one big-endian number the pair must be divisible by 31: 30,938 = 31 *
        // 998.
        result[0] = 0x78;
        result[1] = 0xDA;
        body.CopyTo(result, 2);
        var adler = Adler32(data);
        for (var i = 0; i < 4; i++)
        {
            // The checksum goes out with its highest byte first, unlike the bit order of the
            // deflate body.
            result[^(i + 1)] = (byte)(adler >> (8 * i));
        }

        return result;
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        foreach (var value in data)
        {
            a = (a + value) % 65521;
            b = (b + a) % 65521;
        }

        return (b << 16) | a;
    }

    /// <summary>
    /// Matches are decided one byte late. A match found at one position is held while the next is
    /// tried, and is sent only if the next is no longer; otherwise the held byte goes out as a
    /// literal.
    /// </summary>
    private void Run(int total)
    {
        _literals.FreqOrCode[EndBlock] = 1;
        var start = 0;
        var lookahead = total;
        var matchLength = MinMatch - 1;
        var matchStart = 0;
        var available = false;
        if (lookahead >= MinMatch)
        {
            // Primes the hash with two bytes, since Insert adds the third byte of the string it
            // enters.
            _hash = ((_window[0] << HashShift) ^ _window[1]) & HashMask;
        }

        while (lookahead > 0)
        {
            var head = 0;
            if (lookahead >= MinMatch)
            {
                head = Insert(start);
            }

            var prevLength = matchLength;
            var prevMatch = matchStart;
            matchLength = MinMatch - 1;
            if (head != 0 && prevLength < LazyMatch && start - head <= MaxDistance)
            {
                (matchLength, matchStart) = LongestMatch(head, start, prevLength, lookahead, matchStart);
                // A three-byte match this far back tends to cost more bits than three literals, so
                // it is dropped.
                if (matchLength == MinMatch && start - matchStart > TooFar)
                {
                    matchLength = MinMatch - 1;
                }
            }

            // The held match starts at start - 1 and wins ties. With length 5 at position 9, start
            // is 10: the loop below moves it to 13 and the last step to 14, the first byte after
            // the match.
            if (prevLength >= MinMatch && matchLength <= prevLength)
            {
                // Last position with three bytes left to hash; strings beyond it are not entered.
                var maxInsert = start + lookahead - MinMatch;
                var full = Tally(start - 1 - prevMatch, prevLength - MinMatch);
                lookahead -= prevLength - 1;
                for (var k = prevLength - 2; k > 0; k--)
                {
                    if (++start <= maxInsert)
                    {
                        Insert(start);
                    }
                }

                available = false;
                matchLength = MinMatch - 1;
                start++;
                if (full)
                {
                    Flush(start, last: false);
                }
            }
            else if (available)
            {
                // The match here is longer, or there was none to hold, so the byte before goes out
                // alone. The current byte becomes the held one, so available stays true.
                if (Tally(0, _window[start - 1]))
                {
                    Flush(start, last: false);
                }

                start++;
                lookahead--;
            }
            else
            {
                available = true;
                start++;
                lookahead--;
            }
        }

        if (available)
        {
            // The last byte can still be held when the input runs out.
            Tally(0, _window[start - 1]);
        }

        // Runs for empty input too, giving a last block with just the end code.
        Flush(start, last: true);
        _out.Align();
    }

    /// <summary>Enters the string at <paramref name="at"/> in its hash chain; position 0 doubles as the chain's end, as in the reference.</summary>
    private int Insert(int at)
    {
        // The hash rolls on from the previous call, so positions must be entered one after another
        // without gaps.
        _hash = ((_hash << HashShift) ^ _window[at + MinMatch - 1]) & HashMask;
        var head = _head[_hash];
        _prev[at & WindowMask] = head;
        _head[_hash] = at;
        return head;
    }

    /// <summary>
    /// Searches from the newest candidate back and accepts only matches longer than prevLength. If
    /// none is found, it returns prevLength, cut to lookahead, with matchStart unchanged, and Run
    /// then keeps the held match.
    /// </summary>
    private (int Length, int Start) LongestMatch(int candidate, int at, int prevLength, int lookahead, int matchStart)
    {
        // With a match of 32 or more in hand the search is cut to 1,024 candidates.
        var chain = prevLength >= GoodMatch ? MaxChain >> 2 : MaxChain;
        var best = prevLength;
        var nice = Math.Min(NiceMatch, lookahead);
        var limit = at > MaxDistance ? at - MaxDistance : 0;
        do
        {
            // The bytes at the end of a would-be longer match are tested first, as they rule out
            // most candidates. In this loop continue still runs the condition, which steps to the
            // next candidate.
            if (_window[candidate + best] != _window[at + best] || _window[candidate + best - 1] != _window[at + best - 1]
                || _window[candidate] != _window[at] || _window[candidate + 1] != _window[at + 1])
            {
                continue;
            }

            // The third byte matches wherever the first two do, since the hash covers all three.
            var len = MinMatch;
            while (len < MaxMatch && _window[candidate + len] == _window[at + len])
            {
                len++;
            }

            if (len > best)
            {
                matchStart = candidate;
                best = len;
                if (len >= nice)
                {
                    break;
                }
            }
        }
        while ((candidate = _prev[candidate & WindowMask]) > limit && --chain != 0);

        // The comparison may run on into the bytes after the input, so the length is cut to what
        // is left.
        return (Math.Min(best, lookahead), matchStart);
    }

    /// <summary>Counts a literal (distance 0) or a match; true when the block is full.</summary>
    private bool Tally(int distance, int lengthOrLiteral)
    {
        _symbols.Add((distance, lengthOrLiteral));
        if (distance == 0)
        {
            _literals.FreqOrCode[lengthOrLiteral]++;
        }
        else
        {
            // Length 10 arrives as 7, has length code 7 and is counted as symbol 7 + 257 = 264.
            _literals.FreqOrCode[_lengthCode[lengthOrLiteral] + Literals + 1]++;
            _distances.FreqOrCode[DistanceCode(distance - 1)]++;
        }

        return _symbols.Count == SymbolLimit;
    }

    /// <summary>
    /// Takes the distance less 1. For distance 1,000 that is 999; 999 &gt;&gt; 7 is 7, and entry
    /// 263 holds code 19.
    /// </summary>
    private static int DistanceCode(int distance) => distance < 256 ? _distanceCode[distance] : _distanceCode[256 + (distance >> 7)];

    private void Flush(int end, bool last)
    {
        var storedLength = end - _blockStart;
        _optimal = _fixed = 0;
        // Literals and distances are built first, because the bit length tree is made from their
        // code lengths.
        _literals.Build(_heap, ref _optimal, ref _fixed);
        _distances.Build(_heap, ref _optimal, ref _fixed);
        var maxIndex = BuildBitLengthTree();
        // Adds the 3 header bits and rounds up to whole bytes.
        var optimalBytes = (_optimal + 3 + 7) >> 3;
        var fixedBytes = (_fixed + 3 + 7) >> 3;
        if (fixedBytes <= optimalBytes)
        {
            optimalBytes = fixedBytes;
        }

        var flag = last ? 1 : 0;
        // The 4 bytes are the length and its complement. The input limit keeps the length within
        // 16 bits.
        if (storedLength + 4 <= optimalBytes)
        {
            _out.Bits(flag, 3);
            // Stored bytes bypass the bit buffer, so the header has to be padded first.
            _out.Align();
            _out.Bits(storedLength, 16);
            _out.Bits(~storedLength & 0xFFFF, 16);
            for (var i = 0; i < storedLength; i++)
            {
                _out.Byte(_window[_blockStart + i]);
            }
        }
        else if (fixedBytes == optimalBytes)
        {
            _out.Bits(2 + flag, 3);
            Send(_fixedLiterals, _fixedDistances);
        }
        else
        {
            _out.Bits(4 + flag, 3);
            SendTrees(_literals.MaxCode + 1, _distances.MaxCode + 1, maxIndex + 1);
            Send(_literals, _distances);
        }

        _symbols.Clear();
        _literals.Clear();
        _distances.Clear();
        _bitLengths.Clear();
        // An end code closes the next block as well, so it is counted before any symbol.
        _literals.FreqOrCode[EndBlock] = 1;
        _blockStart = end;
    }

    private int BuildBitLengthTree()
    {
        Scan(_literals, _literals.MaxCode);
        Scan(_distances, _distances.MaxCode);
        _bitLengths.Build(_heap, ref _optimal, ref _fixed);
        int max;
        // Trailing zero lengths are left off, but at least four lengths are sent, so the search
        // stops at index 3.
        for (max = BitLengthCodes - 1; max >= 3; max--)
        {
            if (_bitLengths.DadOrLen[_bitLengthOrder[max]] != 0)
            {
                break;
            }
        }

        // Adds 3 bits for each length sent and 14 for the three counts in front of them.
        _optimal += (3 * ((long)max + 1)) + 5 + 5 + 4;
        return max;
    }

    /// <summary>Counts the runs of code lengths of a tree, as they will be sent.</summary>
    private void Scan(HuffmanTree tree, int maxCode)
    {
        // A value no code length can have, so Runs ends its last run at maxCode.
        tree.DadOrLen[maxCode + 1] = 0xFFFF;
        Runs(tree, maxCode, (length, count, kind) =>
        {
            var freq = _bitLengths.FreqOrCode;
            switch (kind)
            {
                case RunKind.Plain: freq[length] += count; break;
                case RunKind.Repeat: freq[16]++; break;
                case RunKind.RepeatNew: freq[length]++; freq[16]++; break;
                case RunKind.ShortZeros: freq[17]++; break;
                default: freq[18]++; break;
            }
        });
    }

    private void SendTrees(int literalCodes, int distanceCodes, int bitLengthCodes)
    {
        // The counts are sent less their minimum: 257 literal codes, 1 distance code and 4 bit
        // length codes.
        _out.Bits(literalCodes - 257, 5);
        _out.Bits(distanceCodes - 1, 5);
        _out.Bits(bitLengthCodes - 4, 4);
        for (var rank = 0; rank < bitLengthCodes; rank++)
        {
            _out.Bits(_bitLengths.DadOrLen[_bitLengthOrder[rank]], 3);
        }

        SendTree(_literals, literalCodes - 1);
        SendTree(_distances, distanceCodes - 1);
    }

    /// <summary>
    /// Must write the same symbols that Scan counted, or it would use symbols that were given no
    /// code.
    /// </summary>
    private void SendTree(HuffmanTree tree, int maxCode) => Runs(tree, maxCode, (length, count, kind) =>
    {
        switch (kind)
        {
            case RunKind.Plain:
                for (var i = 0; i < count; i++)
                {
                    Code(length, _bitLengths);
                }

                break;
            case RunKind.Repeat:
                Code(16, _bitLengths);
                _out.Bits(count - 3, 2);
                break;
            case RunKind.RepeatNew:
                Code(length, _bitLengths);
                Code(16, _bitLengths);
                // The first length goes out on its own, so five equal lengths send it once, then
                // code 16 with 5 - 4 = 1, meaning four more.
                _out.Bits(count - 4, 2);
                break;
            case RunKind.ShortZeros:
                Code(17, _bitLengths);
                // Covers 3 to 10 zeros in 3 bits; code 18 below covers 11 to 138 in 7 bits.
                _out.Bits(count - 3, 3);
                break;
            default:
                Code(18, _bitLengths);
                _out.Bits(count - 11, 7);
                break;
        }
    });

    private enum RunKind
    {
        Plain,
        Repeat,
        RepeatNew,
        ShortZeros,
        LongZeros,
    }

    /// <summary>Walks a tree's code lengths as runs: plain lengths, repeats of the last length, runs of zeros.</summary>
    private static void Runs(HuffmanTree tree, int maxCode, Action<int, int, RunKind> run)
    {
        var len = tree.DadOrLen;
        var prevLength = -1;
        var next = len[0];
        var count = 0;
        // Zeros can run to 138. A new length can run to 7, itself plus six repeats, and needs 4 to
        // be worth a repeat code.
        var (maxCount, minCount) = next == 0 ? (138, 3) : (7, 4);
        for (var n = 0; n <= maxCode; n++)
        {
            var cur = next;
            next = len[n + 1];
            if (++count < maxCount && cur == next)
            {
                continue;
            }

            if (count < minCount)
            {
                run(cur, count, RunKind.Plain);
            }
            else if (cur != 0)
            {
                run(cur, count, cur != prevLength ? RunKind.RepeatNew : RunKind.Repeat);
            }
            else
            {
                run(cur, count, count <= 10 ? RunKind.ShortZeros : RunKind.LongZeros);
            }

            // The next run's limits depend on this one: if a run was cut at its maximum and goes
            // on, its length is already known, so 3 to 6 repeats need no plain copy first.
            count = 0;
            prevLength = cur;
            (maxCount, minCount) = next == 0 ? (138, 3) : cur == next ? (6, 3) : (7, 4);
        }
    }

    /// <summary>
    /// After Build the two arrays hold each symbol's code and its length in bits, so this works
    /// only between Build and Clear.
    /// </summary>
    private void Code(int symbol, HuffmanTree tree) => _out.Bits(tree.FreqOrCode[symbol], tree.DadOrLen[symbol]);

    private void Send(HuffmanTree literals, HuffmanTree distances)
    {
        foreach (var (distance, lc) in _symbols)
        {
            if (distance == 0)
            {
                Code(lc, literals);
                continue;
            }

            var code = _lengthCode[lc];
            Code(code + Literals + 1, literals);
            if (_extraLength[code] != 0)
            {
                // Extra bits hold the offset from the first value of the code: for distance 1,000,
                // code 19 starts at 768 and 999 - 768 = 231 goes out in 8 bits.
                _out.Bits(lc - _baseLength[code], _extraLength[code]);
            }

            var d = distance - 1;
            code = DistanceCode(d);
            Code(code, distances);
            if (_extraDistance[code] != 0)
            {
                _out.Bits(d - _baseDistance[code], _extraDistance[code]);
            }
        }

        Code(EndBlock, literals);
    }
}
