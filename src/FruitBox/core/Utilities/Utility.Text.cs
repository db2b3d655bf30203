using System.Globalization;
using System.Text;

namespace VELTRANE;

public static partial class Utility
{
    /// <summary>Composite formatting ("{0}", "{1}", "{2}") through one reused text buffer.</summary>
    public static class Text
    {
        /// <summary>Initial capacity of the text buffer.</summary>
        public const int stringBuilderCapacity = 256;

        // One buffer per thread: the main thread reuses its own, and a log line written from an SDK
        // thread cannot tear a line being built on the main thread.
        [ThreadStatic]
        private static StringBuilder? cachedStringBuilder;

        // The buffer is taken out while a text is built: an argument whose ToString formats text
        // itself (an ad describing itself, say) gets a buffer of its own instead of clearing ours.
        private static StringBuilder Begin(string format)
        {
            if (format is null) throw new ArgumentNullException(null, "Format is invalid.");
            var builder = cachedStringBuilder ?? new StringBuilder(stringBuilderCapacity);
            cachedStringBuilder = null;
            builder.Clear();
            return builder;
        }

        private static string End(StringBuilder builder)
        {
            var text = builder.ToString();
            cachedStringBuilder = builder;
            return text;
        }

        /// <summary>Fills <paramref name="format"/> with one argument (invariant culture).</summary>
        /// <exception cref="ArgumentNullException">"Format is invalid." when <paramref name="format"/> is null.</exception>
        public static string Format<T0>(string format, T0 arg0)
        {
            var builder = Begin(format);
            builder.AppendFormat(CultureInfo.InvariantCulture, format, arg0);
            return End(builder);
        }

        /// <summary>Fills <paramref name="format"/> with two arguments (invariant culture).</summary>
        /// <exception cref="ArgumentNullException">"Format is invalid." when <paramref name="format"/> is null.</exception>
        public static string Format<T0, T1>(string format, T0 arg0, T1 arg1)
        {
            var builder = Begin(format);
            builder.AppendFormat(CultureInfo.InvariantCulture, format, arg0, arg1);
            return End(builder);
        }

        /// <summary>Fills <paramref name="format"/> with three arguments (invariant culture).</summary>
        /// <exception cref="ArgumentNullException">"Format is invalid." when <paramref name="format"/> is null.</exception>
        public static string Format<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
        {
            var builder = Begin(format);
            builder.AppendFormat(CultureInfo.InvariantCulture, format, arg0, arg1, arg2);
            return End(builder);
        }
    }
}
