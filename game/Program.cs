/*
 * Hands the command line to GameProgram.Run, whose result becomes the process's exit code.
 */
using Varnok;
using Varnok.Engine.Hosting;

return GameProgram.Run(args);
