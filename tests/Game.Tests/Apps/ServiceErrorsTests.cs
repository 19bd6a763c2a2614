/*
 * Checks the type and the text of the service exceptions. The table supplies exception, expected
 * base type and message, and the theory runs once per row.
 */
using apps;

namespace Raftwright.Game.Tests.Apps;

public class ServiceErrorsTests
{
    /// <summary>
    /// Rows without a constructor argument pin the default text, spelling included; the last two
    /// show that a string passed in becomes the whole message.
    /// </summary>
    public static TheoryData<Exception, Type, string> Errors => new()
    {
        { new ArgumentEmptryOrNullException(), typeof(ArgumentException), "The argument is Emptry Or Null." },
        { new ArrayHasObjectNullException(), typeof(ArgumentNullException), "One of objects in array has null value." },
        { new ReinitializedException(), typeof(Exception), "The Object is already intialized." },
        { new NonInitializedException(), typeof(Exception), "The Object is not initialized." },
        { new ArgumentEmptryOrNullException("placement"), typeof(ArgumentException), "placement" },
        { new ReinitializedException("again"), typeof(Exception), "again" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Service_errors_carry_their_message_and_kind(Exception error, Type kind, string message)
    {
        Assert.IsAssignableFrom(kind, error);
        Assert.Equal(message, error.Message);
    }
}
