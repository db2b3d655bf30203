namespace Sdks.Tests;

/// <summary>Reads the result of a stand-in task that the manual clock has already completed.</summary>
internal static class TaskAssert
{
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task is {task.Status}");
        return task.GetAwaiter().GetResult();
    }
}
