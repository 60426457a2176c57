/*
 * Gives enum fields a plain type whose zero value is Calm.
 */
namespace Tiptoe.Engine.Tests.Content.Fixtures;

public enum SampleMood { Calm, Alert, Asleep }
