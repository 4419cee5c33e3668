// Each test runs the whole game in a process of its own; one at a time, so their frame loops and the
// window run under Xvfb do not compete for the processor and run into their time limits.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
