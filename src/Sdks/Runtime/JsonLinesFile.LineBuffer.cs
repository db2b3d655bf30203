namespace Sdks;

internal sealed partial class JsonLinesFile
{
    // Lines kept end to end in one growing array, with their lengths; grows to the longest batch
    // and is then reused.
    private sealed class LineBuffer
    {
        private byte[] bytes = new byte[4096];
        private readonly List<int> starts = new();
        private readonly List<int> lengths = new();
        private int first;
        private int end;

        public int Count => lengths.Count - first;

        public long Bytes
        {
            get
            {
                long n = 0;
                for (int i = first; i < lengths.Count; i++) n += lengths[i];
                return n;
            }
        }

        public ReadOnlySpan<byte> Line(int i) => bytes.AsSpan(starts[first + i], lengths[first + i]);

        public void Add(ReadOnlySpan<byte> line)
        {
            if (end + line.Length > bytes.Length) Make(line.Length);
            line.CopyTo(bytes.AsSpan(end));
            starts.Add(end);
            lengths.Add(line.Length);
            end += line.Length;
        }

        public void AddAll(LineBuffer other)
        {
            for (int i = 0; i < other.Count; i++) Add(other.Line(i));
        }

        /// <summary>Drops the first <paramref name="n"/> lines; returns their bytes.</summary>
        public long RemoveFirst(int n = 1)
        {
            long removed = 0;
            for (int i = 0; i < n && first < lengths.Count; i++) removed += lengths[first++];
            if (first == lengths.Count) Clear();
            return removed;
        }

        public void Clear()
        {
            starts.Clear();
            lengths.Clear();
            first = 0;
            end = 0;
        }

        // Room for another line: the dropped lines' bytes are squeezed out, and the array doubles when that is not enough.
        private void Make(int more)
        {
            int keptFrom = first < starts.Count ? starts[first] : end;
            int kept = end - keptFrom;
            var target = kept + more <= bytes.Length / 2 ? bytes : new byte[Math.Max(bytes.Length * 2, kept + more)];
            Buffer.BlockCopy(bytes, keptFrom, target, 0, kept);
            int lines = starts.Count - first;
            for (int i = 0; i < lines; i++)
            {
                starts[i] = starts[first + i] - keptFrom;
                lengths[i] = lengths[first + i];
            }
            starts.RemoveRange(lines, starts.Count - lines);
            lengths.RemoveRange(lines, lengths.Count - lines);
            first = 0;
            bytes = target;
            end = kept;
        }
    }
}
