using System.Text;

namespace Kolm.SDK.Simulated;

/// <summary>How the services write their values in the event log: lower case with underscores ("failed_show").</summary>
internal static class ServiceValueNames
{
    public static string Of<T>(T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"not a {typeof(T).Name}");
        var name = value.ToString();
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
                text.Append('_');
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.ToString();
    }
}
