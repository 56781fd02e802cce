/// <summary>One host command; <paramref name="value"/> is the line after the command's key and its space.</summary>
public interface ICmdExecutor
{
    void Execute(string value);
}
