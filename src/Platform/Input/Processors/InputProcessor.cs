using System.Numerics;

namespace Platform.Input;

/// <summary>Changes a value on its way from a control to an action ("scale(factor=2)", "stickDeadzone").</summary>
internal abstract class InputProcessor
{
    // No control reads more than this (window pixels and mouse movement; sticks and triggers read up to 1), and
    // no value on its way to an action should come near a float's end, where a sum or a square becomes infinite.
    private const float MaxControlValue = 1e6f;
    private const float MaxResult = 1e30f;

    /// <summary>
    /// isVector comes from the sample and tells whether it is a vector; the value is a Vector2
    /// either way.
    /// </summary>
    internal abstract Vector2 Process(Vector2 value, bool isVector);

    /// <summary>The largest size of a result for inputs up to <paramref name="input"/> in size.</summary>
    private protected virtual float Reach(float input) => input;

    /// <summary>Builds the processors of a processor string; names it does not know are left out. A chain whose
    /// results could overflow is refused, naming the processor that takes them there.</summary>
    internal static InputProcessor[] CreateAll(string? text, string where)
    {
        var entries = NameAndParameters.ParseList(text, where);
        var processors = new List<InputProcessor>(entries.Count);
        float reach = MaxControlValue;
        foreach (var entry in entries)
        {
            var processor = Create(entry);
            if (processor is not null)
            {
                reach = processor.Reach(reach);
                if (!(reach <= MaxResult))
                {
                    throw new FormatException($"{where}: '{entry.name}' would make values up to {reach:G3} from controls that read up to {MaxControlValue:G3}, past the limit of {MaxResult:G3}.");
                }
                processors.Add(processor);
            }
        }
        return [.. processors];
    }

    internal static ControlSample Apply(InputProcessor[] processors, ControlSample sample)
    {
        // A sample without a control comes back untouched, so no processor can turn it into input.
        if (processors.Length == 0 || sample.control is null)
        {
            return sample;
        }
        var value = sample.value;
        foreach (var processor in processors)
        {
            // Each result feeds the next processor, so swapping two entries can change the
            // outcome.
            value = processor.Process(value, sample.isVector);
        }
        return new ControlSample(value, sample.isVector, sample.control);
    }

    /// <summary>
    /// Names are lowered before matching, so "stickDeadzone" finds "stickdeadzone"; a new case must
    /// be written in lower case or it never matches.
    /// </summary>
    private static InputProcessor? Create(NameAndParameters entry) => entry.name.ToLowerInvariant() switch
    {
        "scale" => new ScaleProcessor(entry.GetFloat("factor", 1f)),
        "invert" => new InvertProcessor(),
        "clamp" => new ClampProcessor(entry.GetFloat("min", 0f), entry.GetFloat("max", 0f)),
        "normalize" => new NormalizeProcessor(entry.GetFloat("min", 0f), entry.GetFloat("max", 1f), entry.GetFloat("zero", 0f)),
        "axisdeadzone" => new AxisDeadzoneProcessor(entry.GetFloat("min", Deadzone.DefaultMin), entry.GetFloat("max", Deadzone.DefaultMax)),
        "stickdeadzone" => new StickDeadzoneProcessor(entry.GetFloat("min", Deadzone.DefaultMin), entry.GetFloat("max", Deadzone.DefaultMax)),
        "normalizevector2" => new NormalizeVector2Processor(),
        "invertvector2" => new InvertVector2Processor(entry.GetBool("invertX", true), entry.GetBool("invertY", true)),
        "scalevector2" => new ScaleVector2Processor(entry.GetFloat("x", 1f), entry.GetFloat("y", 1f)),
        _ => null,
    };
}
