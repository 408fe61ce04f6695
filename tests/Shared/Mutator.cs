using System.Text;

namespace Halvestra.Reliability;

/// <summary>
/// Damages a file's bytes the ways files get damaged or hand-edited, driven by one seed so every
/// case can be made again exactly: flipped bits, cut tails, lost or doubled stretches, a changed
/// letter in a member name, numbers made huge, negative or fractional, stray bytes that are not UTF-8.
/// </summary>
public static class Mutator
{
    public static byte[] Mutate(byte[] original, int seed, out string what)
    {
        var random = new Random(seed);
        var bytes = original.ToList();
        var done = new List<string>();
        var count = 1 + random.Next(3);
        for (var i = 0; i < count && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    done.Add($"flip a bit at {at}");
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    done.Add($"cut at {at}");
                    break;
                case 2:
                    var lose = Math.Min(bytes.Count - at, 1 + random.Next(40));
                    bytes.RemoveRange(at, lose);
                    done.Add($"lose {lose} at {at}");
                    break;
                case 3:
                    var twice = bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + random.Next(60)));
                    bytes.InsertRange(at, twice);
                    done.Add($"double {twice.Count} at {at}");
                    break;
                case 4:
                    var letter = bytes.FindIndex(at, b => b is >= (byte)'a' and <= (byte)'z');
                    if (letter < 0) break;
                    bytes[letter] = (byte)('a' + random.Next(26));
                    done.Add($"change the letter at {letter}");
                    break;
                case 5:
                case 6:
                    var digit = bytes.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
                    if (digit < 0) break;
                    string[] numbers = ["99999999", "-1", "-2147483648", "2147483648", "1e308", "0", "0.5", "-0", "NaN"];
                    var n = numbers[random.Next(numbers.Length)];
                    bytes.RemoveAt(digit);
                    bytes.InsertRange(digit, Encoding.ASCII.GetBytes(n));
                    done.Add($"number {n} at {digit}");
                    break;
                default:
                    bytes.Insert(at, (byte)(0x80 + random.Next(0x7F)));
                    done.Add($"stray byte at {at}");
                    break;
            }
        }
        what = string.Join(", ", done);
        return bytes.ToArray();
    }
}
