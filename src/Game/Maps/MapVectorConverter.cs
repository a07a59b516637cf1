/*
 * Turns a fixed-length JSON array into a vector and back, leaving the vector type to subclasses.
 * Read collects the numbers one token at a time in a stack buffer, which FromNumbers turns into a
 * T. Write has ToNumbers fill such a buffer and emits it in order.
 */
namespace RigCrush.Game.Maps;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Reads and writes a vector of a map file as a JSON array of exactly <see cref="size"/> finite numbers.</summary>
public abstract class MapVectorConverter<T> : JsonConverter<T>
{
    private readonly int size;
    private readonly string shape;

    protected MapVectorConverter(int size, string shape)
    {
        this.size = size;
        this.shape = shape;
    }

    protected abstract T FromNumbers(ReadOnlySpan<float> numbers);
    protected abstract void ToNumbers(T value, Span<float> numbers);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected();
        Span<float> numbers = stackalloc float[size];
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count test comes before the store, so with size 3 a fourth number throws here
            // instead of indexing past the buffer. A null or nested array fails the type test.
            if (reader.TokenType != JsonTokenType.Number || count == size) throw Expected();
            float value = reader.GetSingle();
            // A literal such as 1e39 parses to infinity without an error, so it has to be caught
            // here.
            if (!float.IsFinite(value)) throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} is out of range");
            numbers[count++] = value;
        }
        if (count != size) throw Expected();
        return FromNumbers(numbers);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> numbers = stackalloc float[size];
        ToNumbers(value, numbers);
        writer.WriteStartArray();
        foreach (float n in numbers) writer.WriteNumberValue(n);
        writer.WriteEndArray();
    }

    private JsonException Expected() => new($"expected {shape}");
}
