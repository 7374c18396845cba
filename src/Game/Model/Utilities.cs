using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Model;

/// <summary>The game's number, time and date texts, e-mail checks, Unix-millisecond conversion and answer unpacking.</summary>
public static class Utilities
{
    public static readonly DateTime EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly Regex VALID_EMAIL_REGEX = new(
        @"^(?("")("".+?(?<!\\)""@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z])@))"
        + @"(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-\w]*[0-9a-z]*\.)+[a-z0-9][\-a-z0-9]{0,22}[a-z0-9]))$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(250));

    const int CopyBlockBytes = 16384;

    // ---------- texts and numbers ----------

    /// <summary>A countdown text: "00m 00s", "05m 09s", "01h 00m", "01d 01h" or "100d".</summary>
    public static string FormatTime(TimeSpan ts)
    {
        var c = CultureInfo.CurrentCulture;
        if (ts.TotalSeconds <= 0) return "00m 00s";
        if (ts.TotalDays >= 100) return string.Format(c, "{0}d", ts.Days);
        if (ts.TotalDays >= 1) return string.Format(c, "{0:00}d {1:00}h", ts.Days, ts.Hours);
        if (ts.TotalHours < 1) return string.Format(c, "{0:00}m {1:00}s", ts.Minutes, ts.Seconds);
        return string.Format(c, "{0:00}h {1:00}m", ts.Hours, ts.Minutes);
    }

    public static string FormatTime(double seconds) => seconds <= 0 ? "00m 00s" : FormatTime(TimeSpan.FromSeconds(seconds));

    /// <summary>A short number ("1.50k"); negatives get "-", others "+" when signed.</summary>
    public static string ShortNum(double num, bool signed)
    {
        if (num < 0) return "-" + DoShortNum(-num);
        return signed ? "+" + DoShortNum(num) : DoShortNum(num);
    }

    /// <summary>The number rounded down to three significant places with the thousand, million or billion suffix of the text table.</summary>
    public static string DoShortNum(double num)
    {
        var c = CultureInfo.CurrentCulture;
        if (num < 1000) return Math.Floor(num).ToString("F0", c);
        double a;
        string suffixKey;
        if (num < 1_000_000) { a = num / 1000; suffixKey = "shortNum_thousand"; }
        else if (num < 1_000_000_000) { a = num / 1_000_000; suffixKey = "shortNum_million"; }
        else { a = num / 1_000_000_000; suffixKey = "shortNum_billion"; }
        string digits;
        if (a < 10) digits = (FloorScaled(a, 100) * 0.01).ToString("F2", c);
        else if (a < 100) digits = (FloorScaled(a, 10) * 0.1).ToString("F1", c);
        else digits = FloorScaled(a, 1).ToString("F0", c);
        return digits + Texts.Get(suffixKey);
    }

    // a * scale lands just below a whole number for quotients such as 1150 / 1000 (114.99999999999999);
    // rounding away that noise first keeps the floor from dropping a digit (1.14k for 1150).
    static double FloorScaled(double a, double scale) => Math.Floor(Math.Round(a * scale, 9));

    /// <summary>The time of day for a moment of today, else its date.</summary>
    public static string FormatShortDayTime(DateTime dt)
    {
        dt = AsLocal(dt);
        var c = CultureInfo.CurrentCulture;
        return dt.Date == ModelEnvironment.LocalToday ? dt.ToString("t", c) : dt.ToString("d", c);
    }

    /// <summary>"Today", "yesterday" or the date, then (on a new line when two-lined) the time.</summary>
    public static string GetNaturalTime(DateTime dt, bool twoLined)
    {
        dt = AsLocal(dt);
        var c = CultureInfo.CurrentCulture;
        var days = (ModelEnvironment.LocalToday - dt.Date).Days;
        var day = days == 0 ? Texts.Get("today") : days == 1 ? Texts.Get("yesterday") : dt.ToString("d", c);
        return day + (twoLined ? "\n" : " ") + dt.ToString("t", c);
    }

    static DateTime AsLocal(DateTime dt)
    {
        if (dt.Kind == DateTimeKind.Local) return dt;
        EngineLog.Warning("dt = " + dt.ToString(CultureInfo.InvariantCulture) + " is not local, but used for output");
        return dt.ToLocalTime();
    }

    /// <summary>Whether a typed text is far enough along to be validated as an e-mail address.</summary>
    public static bool ShouldValidateEmail(string email) => email.Length >= 6 && email.Contains('@');

    public static bool IsValidEmail(string email)
    {
        if (!email.CheckLength(5, 63)) return false;
        try { return VALID_EMAIL_REGEX.IsMatch(email); }
        catch (RegexMatchTimeoutException) { return false; }
    }

    public static DateTime FromUnixMillis(long ms) => EPOCH.AddMilliseconds(ms);

    public static long ToUnixMillis(DateTime dt) => (long)(dt - EPOCH).TotalMilliseconds;

    // ---------- data ----------

    public static void CopyTo(Stream src, Stream dest)
    {
        var buffer = new byte[CopyBlockBytes];
        int read;
        while ((read = src.Read(buffer, 0, buffer.Length)) != 0) dest.Write(buffer, 0, read);
    }

    /// <summary>Gzip-decompresses an answer body into UTF-8 text; errors of the decompressor pass to the caller.</summary>
    public static string Unzip(byte[] bytes)
    {
        using var output = new MemoryStream(Math.Max(bytes.Length, CopyBlockBytes));
        using (var input = new MemoryStream(bytes))
        using (var gzip = new GZipStream(input, CompressionMode.Decompress))
            CopyTo(gzip, output);
        return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>A button colour block whose missing colours equal the normal one: multiplier 1, a 0.15 s fade.</summary>
    public static ColorBlock SimpleColorBlock(Color normal, Color? highlighted = null, Color? pressed = null, Color? disabled = null) =>
        new(normal, highlighted ?? normal, pressed ?? normal, disabled ?? normal, 0.15f);

    /// <summary>Grows the array by the other and copies it to the end (a page appended to a list).</summary>
    public static void AddAll<T>(ref T[] t, T[] toAdd)
    {
        var start = t.Length;
        Array.Resize(ref t, start + toAdd.Length);
        Array.Copy(toAdd, 0, t, start, toAdd.Length);
    }
}
