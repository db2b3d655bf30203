public sealed partial class GameContentProvider
{
    // The assets of one folder, made together on the first load of any of them.
    private sealed class Group
    {
        public List<string> Paths { get; } = new();

        public List<Func<object>> Produce { get; } = new();

        public void Add(string path, Func<object> produce)
        {
            Paths.Add(path);
            Produce.Add(produce);
        }
    }
}
