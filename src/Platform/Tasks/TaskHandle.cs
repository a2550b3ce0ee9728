namespace TavroPaint.Platform.Tasks;

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(string? name) => Name = name;

    public static TaskHandle Finished { get; } = new(null) { IsDone = true };

    public string? Name { get; }
    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;
}
