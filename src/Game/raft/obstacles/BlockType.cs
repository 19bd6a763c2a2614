/// <summary>What a blocking obstacle is made of, which decides the splinters it throws when it breaks.</summary>
public enum BlockType
{
    Branch = 0,
    Wood = 1,
}
