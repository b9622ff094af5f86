/*
 * Holds two separately pausable clocks, either replaceable through its setter.
 */
namespace Toybench.Framework.Template;

public interface ITimeCounterService
{
    ITimeCounter LevelTimeCounter { get; set; }

    ITimeCounter TotalTimeCounter { get; set; }
}
