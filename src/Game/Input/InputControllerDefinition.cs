public partial class InputController
{
    /// <summary>The game's only action map, in the input system's definition format.</summary>
    internal const string Definition = """
        {
            "name": "InputController",
            "maps": [
                {
                    "name": "Player",
                    "id": "6f0d8b52-1c3e-4a57-9d0e-2b7a51c0e101",
                    "actions": [
                        { "name": "Move", "type": "Value", "id": "0b1f7c1e-8a44-4d7a-b9e5-6a3f2e1d0a01", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true },
                        { "name": "E", "type": "Button", "id": "1c2e8d2f-9b55-4e8b-a0f6-7b4a3f2e1b02", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "F", "type": "Button", "id": "2d3f9e30-ac66-4f9c-b107-8c5b4a3f2c03", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "Map", "type": "Button", "id": "3e40af41-bd77-40ad-8218-9d6c5b4a3d04", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "Dash", "type": "Button", "id": "4f51b052-ce88-41be-9329-ae7d6c5b4e05", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "Pause", "type": "Button", "id": "5062c163-df99-42cf-a43a-bf8e7d6c5f06", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "3DRotate", "type": "Value", "id": "6173d274-e0aa-43d0-b54b-c09f8e7d6007", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true }
                    ],
                    "bindings": [
                        { "name": "", "id": "7284e385-f1bb-44e1-865c-d1a09f8e7108", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "8395f496-02cc-45f2-976d-e2b1a09f8209", "path": "<Keyboard>/e", "interactions": "", "processors": "", "groups": "", "action": "E", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "94a605a7-13dd-4603-a87e-f3c2b1a0930a", "path": "<Keyboard>/f", "interactions": "", "processors": "", "groups": "", "action": "F", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "a5b716b8-24ee-4714-b98f-04d3c2b1a40b", "path": "<Keyboard>/tab", "interactions": "", "processors": "", "groups": "", "action": "Map", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "b6c827c9-35ff-4825-ca90-15e4d3c2b50c", "path": "<Keyboard>/leftShift", "interactions": "", "processors": "", "groups": "", "action": "Dash", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "c7d938da-4600-4936-dba1-26f5e4d3c60d", "path": "<Keyboard>/p", "interactions": "", "processors": "", "groups": "", "action": "Pause", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "d8ea49eb-5711-4a47-ecb2-3706f5e4d70e", "path": "<Mouse>/delta", "interactions": "", "processors": "", "groups": "", "action": "3DRotate", "isComposite": false, "isPartOfComposite": false }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;
}
